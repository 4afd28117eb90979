using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Draws each projector's picture, in its material's colour, over the surfaces in its box: its
/// receiver's when it names one, else every renderer the box reaches that is not on an ignored
/// layer. Drawn after the opaque world, blended over it, so what stands in front still hides it.
/// </summary>
internal sealed unsafe class ProjectorDrawer(GpuResources gpu) : IDisposable
{
    private readonly ShaderProgram _program = new("projector", ShaderSource.ProjectorVertex, ShaderSource.ProjectorFragment, false);
    private readonly List<MeshRenderer> _receivers = [];

    /// <summary>Draw calls of the last view.</summary>
    public int drawCalls { get; private set; }

    /// <summary>
    /// Draws inside the camera's 3D pass. With <paramref name="scissor"/> (a camera that fills its
    /// target, <paramref name="targetWidth"/> by <paramref name="targetHeight"/> pixels) a picture on
    /// one receiver is drawn only inside the part of the screen its box covers there, so a software
    /// renderer shades the sticker's pixels and not the whole body's.
    /// </summary>
    public void Draw(RenderingRegistry rendering, Camera camera, int targetWidth, int targetHeight, bool scissor)
    {
        drawCalls = 0;
        foreach (var projector in rendering.projectors)
        {
            if (!projector.isActiveAndEnabled || projector.material is not { mainTexture: { } picture } material) continue;
            if (!projector.orthographic) continue;
            Receivers(rendering, projector, camera.cullingMask);
            if (_receivers.Count == 0) continue;
            SetProjector(projector, material, picture);
            Rl.Rlgl.DrawRenderBatchActive();
            var area = scissor && projector.receiver is not null ? ScreenArea(projector, _receivers[0], camera, targetWidth, targetHeight) : null;
            if (area is { } r) BeginScissorMode(r.x, r.y, r.width, r.height);
            Rl.Rlgl.DisableDepthMask();
            BeginBlendMode(Rl.BlendMode.Alpha);
            foreach (var receiver in _receivers)
            {
                if (receiver.mesh is not { } mesh) continue;
                var parts = gpu.Parts(mesh);
                var model = RaylibConversions.ToRaylibModel(receiver.transform.localToWorldMatrix);
                var meshes = gpu.Mesh(mesh).Plain;
                for (int part = 0; part < parts.count; part++)
                {
                    DrawMesh(meshes[part], _program.material, model);
                    drawCalls++;
                }
            }
            EndBlendMode();
            Rl.Rlgl.EnableDepthMask();
            if (area is not null) EndScissorMode();
        }
    }

    /// <summary>
    /// The screen pixels (origin top-left) the projector's box covers where it meets the receiver:
    /// the box cut down, along its axis, to the depth the receiver spans, projected by the camera.
    /// Null when that part lies partly behind the camera, where a screen area means nothing.
    /// </summary>
    private static (int x, int y, int width, int height)? ScreenArea(Projector projector, MeshRenderer receiver, Camera camera, int width, int height)
    {
        if (receiver.mesh is not { } mesh) return null;
        var t = projector.transform;
        Vector3 origin = t.position, right = t.right, up = t.up, forward = t.forward;
        float h = projector.orthographicSize, w = h * projector.aspectRatio;
        var bounds = mesh.bounds.Transformed(receiver.transform.localToWorldMatrix);
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.min.X : bounds.max.X, (i & 2) == 0 ? bounds.min.Y : bounds.max.Y, (i & 4) == 0 ? bounds.min.Z : bounds.max.Z);
            float along = Vector3.Dot(corner - origin, forward);
            near = MathF.Min(near, along);
            far = MathF.Max(far, along);
        }
        // A flat receiver spans no depth at all: a hair either side keeps it in.
        near = MathF.Max(near - 0.01f, projector.nearClipPlane);
        far = MathF.Min(far + 0.01f, projector.farClipPlane);
        if (far < near) return (0, 0, 0, 0);
        float left = float.MaxValue, top = float.MaxValue, rightEdge = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = origin + right * ((i & 1) == 0 ? -w : w) + up * ((i & 2) == 0 ? -h : h) + forward * ((i & 4) == 0 ? near : far);
            var screen = camera.WorldToScreenPoint(corner);
            if (screen.Z <= camera.nearClipPlane) return null;
            // The camera's screen may be measured in other units than the target's pixels.
            float sx = screen.X * width / MathF.Max(1f, Screen.width), sy = screen.Y * height / MathF.Max(1f, Screen.height);
            left = MathF.Min(left, sx);
            rightEdge = MathF.Max(rightEdge, sx);
            top = MathF.Min(top, sy);
            bottom = MathF.Max(bottom, sy);
        }
        int x0 = Math.Clamp((int)MathF.Floor(left) - 2, 0, width), y0 = Math.Clamp((int)MathF.Floor(top) - 2, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(rightEdge) + 2, 0, width), y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 2, 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void Receivers(RenderingRegistry rendering, Projector projector, int cullingMask)
    {
        _receivers.Clear();
        if (projector.receiver is { } only)
        {
            if (only.GetComponent<MeshRenderer>() is { isVisible: true } own && (cullingMask & (1 << only.layer)) != 0) _receivers.Add(own);
            return;
        }
        var box = Box(projector);
        foreach (var renderer in rendering.renderers)
        {
            if (renderer is not MeshRenderer { isVisible: true } meshRenderer || meshRenderer.mesh is not { } mesh) continue;
            int layer = 1 << meshRenderer.gameObject.layer;
            if ((projector.ignoreLayers & layer) != 0 || (cullingMask & layer) == 0) continue;
            if (Overlap(mesh.bounds.Transformed(meshRenderer.transform.localToWorldMatrix), box)) _receivers.Add(meshRenderer);
        }
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;

    /// <summary>A world box round the projector's box.</summary>
    private static Bounds Box(Projector projector)
    {
        var t = projector.transform;
        float h = projector.orthographicSize, w = h * projector.aspectRatio;
        var centre = t.position + t.forward * ((projector.nearClipPlane + projector.farClipPlane) / 2f);
        var half = (projector.farClipPlane - projector.nearClipPlane) / 2f;
        var extent = Abs(t.right) * w + Abs(t.up) * h + Abs(t.forward) * half;
        return new Bounds(centre, extent * 2f);

        static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    }

    private void SetProjector(Projector projector, Material material, Texture picture)
    {
        var t = projector.transform;
        float h = MathF.Max(projector.orthographicSize, 1e-4f), w = h * MathF.Max(projector.aspectRatio, 1e-4f);
        _program.Set("projOrigin", RaylibConversions.ToRaylib(t.position));
        _program.Set("projRight", RaylibConversions.ToRaylib(t.right) / w);
        _program.Set("projUp", RaylibConversions.ToRaylib(t.up) / h);
        _program.Set("projForward", RaylibConversions.ToRaylib(t.forward));
        _program.Set("projRange", new Vector2(projector.nearClipPlane, projector.farClipPlane));
        _program.Set("tint", RaylibConversions.ToVector4(material.color));
        _program.SetMap(0, gpu.Texture(picture));
    }

    public void Dispose() => _program.Dispose();
}
