using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Draws what each enabled projector shows: of the opaque meshes whose boxes meet its volume, the
/// triangles it reaches drawn once more with a program that looks their points up in the
/// projector's picture, blended over what the camera drew and depth-tested against it, so only the
/// surfaces in sight take the picture and nothing behind them. Faces turned away from the projector
/// stay clear. Only reads the engine.
/// </summary>
internal sealed class ProjectorDrawer : IDisposable
{
    private readonly GpuResources _gpu;
    private readonly ShaderProgram _program;

    /// <summary>Meshes drawn again for projectors in the last view, for the benchmark.</summary>
    public int drawCalls { get; private set; }

    public ProjectorDrawer(GpuResources gpu)
    {
        _gpu = gpu;
        _program = new ShaderProgram("projector", Vertex, Fragment, instanced: false);
    }

    /// <summary>
    /// Draws inside the camera's 3D pass, after the opaque world. Only the part of the view where
    /// the projector's box meets a receiving mesh's box is shaded again (a scissor round it), so a
    /// sticker over a car does not make the window shade the whole floor a second time.
    /// </summary>
    /// <param name="viewProjection">The camera's world to clip matrix (engine convention).</param>
    /// <param name="viewport">The camera's viewport in GL pixels (origin bottom-left).</param>
    /// <param name="scissored">Whether the camera's own pass is cut to its viewport, so that cut is put back after.</param>
    public void Draw(RenderingRegistry rendering, Camera camera, Matrix4x4 viewProjection, Rect viewport, bool scissored)
    {
        drawCalls = 0;
        ReleaseUnused();
        var projectors = rendering.projectors;
        if (projectors.Count == 0) return;
        bool begun = false;
        foreach (var projector in projectors)
        {
            if (!projector.isActiveAndEnabled || projector.material?.mainTexture is not { } picture) continue;
            var toProjector = ToProjector(projector, out var depthRange);
            if (!Matrix4x4.Invert(toProjector, out var fromProjector)) continue;
            _receivers.Clear();
            _nearestReach = float.MaxValue;
            var bound = ProjectorBox.Empty;
            bool anywhere = false;
            var renderers = rendering.renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer r || !r.isVisible) continue;
                int layerBit = 1 << r.gameObject.layer;
                if ((camera.cullingMask & layerBit) == 0 || (projector.ignoreLayers & layerBit) != 0) continue;
                if (r.sharedMaterial is not { shader: ShaderKind.Lit or ShaderKind.Unlit }) continue;
                if (projector.receiver is { } only && !r.transform.IsChildOf(only.transform)) continue;
                var mesh = r.mesh;
                if (mesh is null || mesh.triangles.Length < 3) continue;
                var world = r.transform.localToWorldMatrix;
                var meshToProjector = world * toProjector;
                if (!Meets(mesh.bounds.Transformed(meshToProjector), projector, depthRange)) continue;
                var receiver = Receiver(r, projector);
                receiver.Update(mesh, meshToProjector, depthRange, projector.orthographic);
                if (receiver.vertexCount == 0) continue;
                _receivers.Add((receiver.mesh, world));
                if (!projector.orthographic) { anywhere = true; continue; }
                var reachedBox = receiver.reached.Transformed(world);
                _nearestReach = MathF.Min(_nearestReach, Vector3.Distance(camera.transform.position, reachedBox.center));
                var seen = ProjectorBox.ScreenBound(reachedBox, toProjector, fromProjector, depthRange, viewProjection, out bool behind);
                if (behind) anywhere = true;
                else bound = ProjectorBox.Union(bound, seen);
            }
            if (_receivers.Count == 0 || (!anywhere && ProjectorBox.IsEmpty(bound))) continue;
            if (!begun) { Begin(); begun = true; }
            Scissor(anywhere ? ProjectorBox.Everything : bound, viewport);
            Prepare(projector, picture, toProjector, depthRange, PictureLod(projector, picture, camera, _nearestReach, viewport));
            foreach (var (part, world) in _receivers)
            {
                DrawMesh(part, _program.material, RaylibConversions.ToRaylibModel(world));
                drawCalls++;
            }
            Rl.Rlgl.DrawRenderBatchActive();
        }
        if (!begun) return;
        End();
        if (scissored) Rl.Rlgl.Scissor((int)viewport.x, (int)viewport.y, (int)viewport.width, (int)viewport.height);
        else Rl.Rlgl.DisableScissorTest();
    }

    private readonly List<(Rl.Mesh part, Matrix4x4 world)> _receivers = [];
    private float _nearestReach;

    /// <summary>
    /// The picture's mipmap level for about one of its pixels to a screen pixel where it lands: one
    /// level read filtered, instead of two blended, which is what a software renderer pays for a pixel.
    /// </summary>
    private static float PictureLod(Projector projector, Texture picture, Camera camera, float distance, Rect viewport)
    {
        if (!projector.orthographic || distance == float.MaxValue || viewport.height <= 0f) return 0f;
        float pictureMetres = 2f * projector.orthographicSize / picture.height;
        float screenMetres = 2f * distance * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f) / viewport.height;
        return MathF.Max(0f, MathF.Log2(screenMetres / pictureMetres));
    }
    private readonly Dictionary<(MeshRenderer, Projector), ProjectorReceiver> _clipped = [];
    private long _frame;

    /// <summary>Frames a receiver's triangles in reach are kept undrawn before they are let go.</summary>
    private const int UnusedFramesBeforeRelease = 600;

    private ProjectorReceiver Receiver(MeshRenderer renderer, Projector projector)
    {
        if (!_clipped.TryGetValue((renderer, projector), out var receiver)) _clipped[(renderer, projector)] = receiver = new ProjectorReceiver();
        receiver.lastUsedFrame = _frame;
        return receiver;
    }

    private void ReleaseUnused()
    {
        if (++_frame % 120 != 0) return;
        foreach (var (key, receiver) in _clipped.ToArray())
            if (receiver.lastUsedFrame < _frame - UnusedFramesBeforeRelease) { receiver.Dispose(); _clipped.Remove(key); }
    }

    /// <summary>Cuts drawing to a rectangle given in the viewport's clip coordinates (-1 to 1), a pixel larger all round.</summary>
    private static void Scissor((Vector2 min, Vector2 max) clip, Rect viewport)
    {
        float x0 = Math.Clamp(clip.min.X, -1f, 1f), x1 = Math.Clamp(clip.max.X, -1f, 1f);
        float y0 = Math.Clamp(clip.min.Y, -1f, 1f), y1 = Math.Clamp(clip.max.Y, -1f, 1f);
        int left = (int)MathF.Floor(viewport.x + (x0 * 0.5f + 0.5f) * viewport.width) - 1;
        int right = (int)MathF.Ceiling(viewport.x + (x1 * 0.5f + 0.5f) * viewport.width) + 1;
        int bottom = (int)MathF.Floor(viewport.y + (y0 * 0.5f + 0.5f) * viewport.height) - 1;
        int top = (int)MathF.Ceiling(viewport.y + (y1 * 0.5f + 0.5f) * viewport.height) + 1;
        left = Math.Max(left, (int)viewport.x); bottom = Math.Max(bottom, (int)viewport.y);
        right = Math.Min(right, (int)(viewport.x + viewport.width)); top = Math.Min(top, (int)(viewport.y + viewport.height));
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    /// <summary>
    /// World to the projector's frame: x and y from -1 to 1 across its picture once divided by w (1
    /// for an orthographic projector, the distance for a perspective one), z the distance along it.
    /// </summary>
    private static Matrix4x4 ToProjector(Projector projector, out Vector2 depthRange)
    {
        var t = projector.transform;
        var origin = t.position;
        var forward = t.forward; var up = t.up; var right = t.right;
        float aspect = MathF.Max(projector.aspectRatio, 1e-4f);
        float halfHeight = projector.orthographic
            ? MathF.Max(projector.orthographicSize, 1e-4f)
            : MathF.Tan(Math.Clamp(projector.fieldOfView, 1f, 179f) * Mathf.Deg2Rad * 0.5f);
        var r = right / (halfHeight * aspect);
        var u = up / halfHeight;
        float near = MathF.Max(projector.nearClipPlane, 0f);
        depthRange = new Vector2(near, MathF.Max(projector.farClipPlane, near + 1e-3f));
        var w = projector.orthographic ? Vector4.UnitW : new Vector4(forward, -Vector3.Dot(origin, forward));
        return new Matrix4x4(
            r.X, u.X, forward.X, w.X,
            r.Y, u.Y, forward.Y, w.Y,
            r.Z, u.Z, forward.Z, w.Z,
            -Vector3.Dot(origin, r), -Vector3.Dot(origin, u), -Vector3.Dot(origin, forward), w.W);
    }

    /// <summary>Whether a box in the projector's frame can meet its volume (a perspective one is only cut by its depth).</summary>
    private static bool Meets(Bounds box, Projector projector, Vector2 depthRange)
    {
        if (box.max.Z < depthRange.X || box.min.Z > depthRange.Y) return false;
        if (!projector.orthographic) return true;
        return box.max.X >= -1f && box.min.X <= 1f && box.max.Y >= -1f && box.min.Y <= 1f;
    }

    private static void Begin()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        BeginBlendMode(Rl.BlendMode.Alpha);
    }

    private static void End()
    {
        EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
    }

    private void Prepare(Projector projector, Texture picture, Matrix4x4 toProjector, Vector2 depthRange, float lod)
    {
        _program.Set("pictureLod", lod);
        _program.SetMap(0, _gpu.Texture(picture));
        _program.Set("toProjector", RaylibConversions.FromRaylibWorld(toProjector));
        _program.Set("projectorOrigin", RaylibConversions.ToRaylib(projector.transform.position));
        _program.Set("projectorForward", RaylibConversions.ToRaylib(projector.transform.forward));
        _program.Set("perspective", projector.orthographic ? 0f : 1f);
        _program.Set("depthRange", depthRange);
        _program.Set("tint", RaylibConversions.ToVector4(projector.material!.color));
    }

    /// <remarks>
    /// The surface is drawn where the camera already drew it: the depth is pulled a hair towards the
    /// camera so the same triangle passes the depth test whichever program drew it first.
    /// </remarks>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 toProjector;
        uniform vec3 projectorOrigin;
        uniform vec3 projectorForward;
        uniform float perspective;
        out vec4 projected;
        out float facing;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            projected = toProjector * world;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 toProjectorDir = perspective > 0.5 ? normalize(projectorOrigin - world.xyz) : -projectorForward;
            facing = dot(n, toProjectorDir);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= 0.00002 * gl_Position.w;
        }
        """;

    /// <remarks>
    /// Nothing is discarded: a pixel outside the picture comes out clear instead, so the depth test
    /// can drop what is hidden before the shader runs, which a software renderer leans on.
    /// </remarks>
    private const string Fragment = """
        #version 330
        in vec4 projected;
        in float facing;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec2 depthRange;
        uniform float pictureLod;
        out vec4 finalColor;
        void main()
        {
            vec2 p = projected.xy / max(projected.w, 1e-6);
            float inside = step(abs(p.x), 1.0) * step(abs(p.y), 1.0) * step(0.0, facing) * step(1e-6, projected.w)
                * step(depthRange.x, projected.z) * step(projected.z, depthRange.y);
            vec4 c = textureLod(texture0, vec2(0.5 + 0.5 * p.x, 0.5 - 0.5 * p.y), pictureLod) * tint;
            finalColor = vec4(c.rgb, c.a * inside);
        }
        """;

    public void Dispose()
    {
        foreach (var receiver in _clipped.Values) receiver.Dispose();
        _clipped.Clear();
        _program.Dispose();
    }
}
