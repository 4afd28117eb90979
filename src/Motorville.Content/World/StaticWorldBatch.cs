
namespace Motorville.Content.World;

/// <summary>
/// Collects the static world while it is generated: render triangles per region and material,
/// drivable surfaces per region for mesh colliders, and solid boxes. One mesh stays under
/// <see cref="MaxVerticesPerMesh"/> so it fits 16-bit indices; a bigger group starts a second mesh.
/// </summary>
public sealed class StaticWorldBatch
{
    public const int MaxVerticesPerMesh = 60000;
    /// <summary>
    /// Scattered props (trees, rocks) are merged per square of this size rather than per region, so a
    /// view or the shadow map takes only the squares it reaches.
    /// </summary>
    public const float PropTileMetres = 400f;

    private readonly Dictionary<(string region, WorldMaterial material, (int x, int z)? tile), List<MeshBuilder>> _render = [];
    private readonly Dictionary<string, List<MeshBuilder>> _collision = [];
    private readonly List<BoxSpec> _boxes = [];

    /// <summary>A solid box collider: centre and size in world space, turned by <see cref="yawDegrees"/> about +Y.</summary>
    public readonly record struct BoxSpec(string region, string group, Vector3 center, Vector3 size, float yawDegrees, int layer);

    /// <summary>The builder to add render triangles to; <paramref name="vertices"/> is how many the caller is about to add.</summary>
    public MeshBuilder Render(string region, WorldMaterial material, int vertices = 64) => Render(region, material, null, vertices);

    /// <summary>The builder for a scattered prop standing at <paramref name="position"/>: one per region, material and tile.</summary>
    /// <param name="tileMetres">The square's size; 0 for <see cref="PropTileMetres"/>.</param>
    public MeshBuilder RenderAt(string region, WorldMaterial material, Vector3 position, int vertices = 64, float tileMetres = 0f)
    {
        float t = tileMetres > 0f ? tileMetres : PropTileMetres;
        return Render(region, material, ((int)MathF.Floor(position.X / t), (int)MathF.Floor(position.Z / t)), vertices);
    }

    private MeshBuilder Render(string region, WorldMaterial material, (int x, int z)? tile, int vertices)
    {
        if (!_render.TryGetValue((region, material, tile), out var list)) _render[(region, material, tile)] = list = [];
        return Room(list, vertices);
    }

    /// <summary>The builder for a region's drivable surfaces, turned into one mesh collider each.</summary>
    public MeshBuilder Collision(string region, int vertices = 64)
    {
        if (!_collision.TryGetValue(region, out var list)) _collision[region] = list = [];
        return Room(list, vertices);
    }

    private static MeshBuilder Room(List<MeshBuilder> list, int vertices)
    {
        if (list.Count == 0 || list[^1].vertexCount + vertices > MaxVerticesPerMesh) list.Add(new MeshBuilder());
        var b = list[^1];
        b.placement = Matrix4x4.Identity;
        b.color = new Color32(255, 255, 255, 255);
        return b;
    }

    public void Box(string region, string group, Vector3 center, Vector3 size, float yawDegrees = 0f, int layer = 0) =>
        _boxes.Add(new BoxSpec(region, group, center, size, yawDegrees, layer));

    /// <summary>Adds a box to both the render group and the colliders.</summary>
    public void SolidBox(string region, string group, WorldMaterial material, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0f)
    {
        var b = Render(region, material, 24);
        b.color = color.ToColor32();
        b.AddBox(center, size, uvPerMetre);
        Box(region, group, center, size);
    }

    public StaticWorldGeometry Finish()
    {
        var pieces = new List<StaticWorldGeometry.RenderPiece>();
        foreach (var ((region, material, tile), builders) in _render.OrderBy(k => k.Key.region, StringComparer.Ordinal).ThenBy(k => k.Key.material).ThenBy(k => k.Key.tile))
            for (int i = 0; i < builders.Count; i++)
            {
                if (builders[i].isEmpty) continue;
                string name = $"{region}_{material}" + (tile is { } t ? $"_{t.x}_{t.z}" : "") + (builders.Count == 1 ? "" : $"_{i}");
                pieces.Add(new(region, material, builders[i].ToMesh(name), tile));
            }
        var surfaces = new List<StaticWorldGeometry.SurfacePiece>();
        foreach (var (region, builders) in _collision.OrderBy(k => k.Key, StringComparer.Ordinal))
            for (int i = 0; i < builders.Count; i++)
                if (!builders[i].isEmpty) surfaces.Add(new(region, builders[i].ToMesh(builders.Count == 1 ? $"{region}_Ground" : $"{region}_Ground_{i}")));
        return new StaticWorldGeometry(pieces, surfaces, [.. _boxes]);
    }
}
