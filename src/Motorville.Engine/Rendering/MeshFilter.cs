namespace Motorville.Engine;

/// <summary>Holds the mesh its object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn; shared with every filter that holds it.</summary>
    public Mesh? sharedMesh { get; set; }
    /// <summary>The same mesh as <see cref="sharedMesh"/>: this engine makes no per-object copies.</summary>
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
