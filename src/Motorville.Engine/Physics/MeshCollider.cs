namespace Motorville.Engine;

/// <summary>
/// The triangles of a mesh as a static surface (roads, ramps, terrain). Triangles collide and are hit
/// by rays from their front side only (clockwise seen from the front). Under a rigid body the mesh
/// acts as its convex hull, so keep such meshes small.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    /// <summary>The mesh whose triangles collide. Edit the mesh, then set it again to rebuild the shape.</summary>
    public Mesh? sharedMesh { get => _sharedMesh; set { _sharedMesh = value; ShapeChanged(); } }

    /// <inheritdoc/>
    public override Bounds bounds => _sharedMesh is null ? new Bounds(transform.position, default) : _sharedMesh.bounds.Transformed(transform.localToWorldMatrix);
}
