namespace Motorville.Engine;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>A world piece that never moves; the host may keep its world matrix.</summary>
    public bool isStatic { get; set; }

    /// <summary>Not drawn further than this from the camera (metres); 0 for the camera's far plane.</summary>
    public float drawDistance { get; set; }

    internal MeshFilter? filter;

    /// <summary>The mesh of the object's <see cref="MeshFilter"/>, or null.</summary>
    public Mesh? mesh => (filter is { destroyed: false } f ? f : filter = gameObject.GetComponent<MeshFilter>())?.sharedMesh;
}
