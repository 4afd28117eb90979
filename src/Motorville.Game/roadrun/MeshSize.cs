namespace Motorville.Game.RoadRun;

/// <summary>Holds a mesh filter for whoever wants to measure it; it has no behaviour of its own.</summary>
public sealed class MeshSize : Behaviour
{
    public MeshFilter? meshFilter;
}
