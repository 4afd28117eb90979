namespace Motorville.Desktop.View;

/// <summary>Every placement of one mesh part that throws a shadow this frame.</summary>
internal sealed class CasterGroup(Mesh mesh, int part)
{
    public Mesh mesh { get; } = mesh;
    public int part { get; } = part;

    /// <summary>Object-to-world matrices, in the engine's space.</summary>
    public List<Matrix4x4> worlds { get; } = [];

    public bool instanced => worlds.Count >= ViewCollector.InstancingMinCount;
}
