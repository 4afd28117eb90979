/*
 * Draws the particle systems a camera can see as textured quads through rlgl's immediate mode.
 * Draw collects and sorts the systems, sets blending and depth state, and picks tint and texture
 * for each; DrawSystem then orders that system's particles and sends four corners for each one.
 * Both lists are refilled on each use and kept only for their storage. Textures come from
 * GpuResources, except the soft dot, which is made here and needs an open window.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Camera-facing quads for every live particle, with the particle renderer's material tinted by its
/// "_TintColor". Blended ones are drawn back to front; additive ones in any order.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly GpuResources _gpu;
    /// <summary>
    /// Stands in when a system has no material or its material no texture.
    /// </summary>
    private readonly Rl.Texture2D _softDot;
    private readonly List<(float distance, ParticleSystem system)> _systems = [];
    private readonly List<(float distance, int index)> _order = [];

    public ParticleDrawer(GpuResources gpu)
    {
        _gpu = gpu;
        var image = GenImageGradientRadial(64, 64, 0.1f, Rl.Color.White, new Rl.Color(255, 255, 255, 0));
        _softDot = LoadTextureFromImage(image);
        // The card has its own copy by now, so the one in main memory can go.
        UnloadImage(image);
        GenTextureMipmaps(ref _softDot);
        SetTextureFilter(_softDot, Rl.TextureFilter.Trilinear);
    }

    /// <summary>Draws inside the camera's 3D pass; right and up are the camera's axes in raylib space.</summary>
    public void Draw(RenderingRegistry rendering, Camera camera, Vector3 cameraPosition, Vector3 right, Vector3 up)
    {
        _systems.Clear();
        foreach (var ps in rendering.particles)
        {
            if (!ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            // One bit per layer: layer 5 is tested against 1 << 5 = 32.
            if ((camera.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            var r = ps.particleRenderer;
            // A system without a renderer is still drawn, with a white tint and the soft dot.
            if (r is not null && !r.isVisible) continue;
            // Measured in engine space, so cameraPosition must be too, unlike right and up.
            // Squared distances sort the same and save the root.
            _systems.Add((Vector3.DistanceSquared(cameraPosition, ps.transform.position), ps));
        }
        if (_systems.Count == 0) return;
        // Systems are ordered whole, by their own positions; particles of two overlapping systems
        // are not sorted against each other.
        _systems.Sort(static (a, b) => b.distance.CompareTo(a.distance));

        // Sends out what is already batched, which would otherwise be drawn with the state set
        // below.
        Rl.Rlgl.DrawRenderBatchActive();
        // Without depth writes, a quad's see-through rim cannot hide particles drawn after it.
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        var blend = Rl.BlendMode.Alpha;
        BeginBlendMode(blend);
        foreach (var (_, ps) in _systems)
        {
            var material = ps.particleRenderer?.sharedMaterial;
            bool additive = material?.shader == ShaderKind.Additive;
            var wanted = additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha;
            // Changing the mode flushes the batch, so it is done only when neighbouring systems
            // differ.
            if (wanted != blend) { EndBlendMode(); BeginBlendMode(wanted); blend = wanted; }
            var tint = material is null ? Color.white
                : material.HasProperty(Material.TintColor) ? material.GetColor(Material.TintColor) : material.color;
            var texture = material?.mainTexture is { } t ? _gpu.Texture(t) : _softDot;
            DrawSystem(ps, tint, texture, additive, cameraPosition, right, up);
        }
        EndBlendMode();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawSystem(ParticleSystem ps, Color tint, Rl.Texture2D texture, bool additive, Vector3 cameraPosition, Vector3 right, Vector3 up)
    {
        var particles = ps.particles;
        _order.Clear();
        // Sorts indices and leaves the system's own list in its order. Additive particles get
        // distance 0, as a sum does not depend on order.
        for (int i = 0; i < particles.Count; i++)
            _order.Add((additive ? 0f : Vector3.DistanceSquared(cameraPosition, particles[i].position), i));
        if (!additive) _order.Sort(static (a, b) => b.distance.CompareTo(a.distance));

        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        foreach (var (_, index) in _order)
        {
            var p = particles[index];
            float half = ps.SizeOf(p) * 0.5f;
            // Both skips come before the first corner, so the batch always receives whole groups
            // of four.
            if (half <= 0f) continue;
            var c = RaylibConversions.ToRaylib(ps.ColorOf(p) * tint);
            if (c.A == 0) continue;
            float angle = p.rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // Turns the camera's axes within the screen plane and scales them to half the size.
            // For size 2 and rotation 90°, r becomes up and u becomes −right.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var center = RaylibConversions.ToRaylib(p.position);
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // The corners run round the quad from the upper left through the lower left, with v =
            // 0 at the top.
            Corner(center - r + u, 0f, 0f);
            Corner(center - r - u, 0f, 1f);
            Corner(center + r - u, 1f, 1f);
            Corner(center + r + u, 1f, 0f);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Has to precede the vertex, which takes on the texture coordinate and colour set last.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Only the soft dot is unloaded; the material textures belong to GpuResources.
    /// </summary>
    public void Dispose() => UnloadTexture(_softDot);
}
