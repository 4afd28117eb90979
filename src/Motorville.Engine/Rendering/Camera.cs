using System.Numerics;

namespace Motorville.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth }

/// <summary>
/// A view of the world from its object's transform, looking along +Z. The host draws enabled cameras
/// by depth; one with a <see cref="targetTexture"/> draws into that picture instead of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float depth { get; set; }
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Part of the window drawn into, as fractions (x, y from the top-left, width, height).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Layers drawn: bit n for layer n.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var cams = EngineRuntime.Require().rendering.CamerasByDepth();
            foreach (var c in cams) if (c.CompareTag("MainCamera") && c.targetTexture is null) return c;
            foreach (var c in cams) if (c.targetTexture is null) return c;
            return null;
        }
    }

    public static Camera[] allCameras => [.. EngineRuntime.Require().rendering.CamerasByDepth()];

    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);

    private Vector2 PixelSize =>
        targetTexture is { } t ? new Vector2(t.width, t.height) : new Vector2(Screen.width * rect.width, Screen.height * rect.height);

    public float aspect => PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : 16f / 9f;

    /// <summary>World to clip space for this camera (left-handed view, depth 0..1).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(transform.position, transform.position + transform.forward, transform.up);

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>A world point in screen pixels (origin top-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, view.Z);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var size = PixelSize;
        return new Vector3((ndc.X * 0.5f + 0.5f) * size.X, (0.5f - ndc.Y * 0.5f) * size.Y, view.Z);
    }

    /// <summary>The world point at a screen pixel (origin top-left), <c>z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.direction, transform.forward);
        return ray.origin + ray.direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        float x = (screen.X / size.X) * 2f - 1f;
        float y = 1f - (screen.Y / size.Y) * 2f;
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3(x * tan * aspect, y * tan, 1f);
        return new Ray(transform.position, Vector3.Normalize(transform.TransformDirection(local)));
    }
}
