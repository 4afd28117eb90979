using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A view of the world from its object's transform, looking along +Z. The host draws enabled cameras
/// by depth; one with a <see cref="targetTexture"/> draws into that picture instead of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The vertical angle of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>Nothing nearer than this, in metres, is drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    /// <summary>Nothing farther than this, in metres, is drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>What the camera draws behind the world.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    /// <summary>The colour behind the world with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth { get; set; }
    /// <summary>The picture this camera draws into instead of the window; null for the window.</summary>
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Part of the window drawn into, as fractions (x, y from the top-left, width, height).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Layers drawn: bit n for layer n.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera" that draws into the window, or else the first enabled one that does.</summary>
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

    /// <summary>Every enabled camera, by depth.</summary>
    public static Camera[] allCameras => [.. EngineRuntime.Require().rendering.CamerasByDepth()];

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);
    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);

    private Vector2 PixelSize =>
        targetTexture is { } t ? new Vector2(t.width, t.height) : new Vector2(Screen.width * rect.width, Screen.height * rect.height);

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect => PixelSize.Y > 0 ? PixelSize.X / PixelSize.Y : 16f / 9f;

    /// <summary>World to this camera's space, +Z ahead (left-handed).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(transform.position, transform.position + transform.forward, transform.up);

    /// <summary>This camera's space to clip space, depth 0..1 (left-handed).</summary>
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
