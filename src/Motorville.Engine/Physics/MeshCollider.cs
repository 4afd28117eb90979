namespace Motorville.Engine;

/// <summary>The triangles of a mesh as a static surface (roads, ramps, terrain).</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    public Mesh? sharedMesh { get => _sharedMesh; set { _sharedMesh = value; ShapeChanged(); } }
}
