namespace Motorville.Content.World;

/// <summary>The generated static world: merged render meshes, drivable collision meshes and solid boxes.</summary>
public sealed record StaticWorldGeometry(
    IReadOnlyList<StaticWorldGeometry.RenderPiece> renderPieces,
    IReadOnlyList<StaticWorldGeometry.SurfacePiece> surfaces,
    IReadOnlyList<StaticWorldBatch.BoxSpec> boxes)
{
    /// <summary>One merged mesh; <see cref="tile"/> is set for scattered props merged per square.</summary>
    public sealed record RenderPiece(string region, WorldMaterial material, Mesh mesh, (int x, int z)? tile = null);
    public sealed record SurfacePiece(string region, Mesh mesh);
}
