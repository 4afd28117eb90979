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

    /// <summary>Draws inside the camera's 3D pass.</summary>
    public void Draw(RenderingRegistry rendering, Camera camera)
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
        }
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
