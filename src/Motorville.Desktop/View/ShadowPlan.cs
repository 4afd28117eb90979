namespace Motorville.Desktop.View;

/// <summary>This frame's shadow map: the sun, the box it covers, its size and filter, and what throws a shadow into it.</summary>
internal sealed class ShadowPlan
{
    /// <summary>False when nothing casts this frame (no casting sun, shadows off, nothing in reach); the other members then mean nothing.</summary>
    public bool drawn { get; internal set; }

    public Light? sun { get; internal set; }
    public ShadowBox box { get; internal set; }

    /// <summary>Texels a side.</summary>
    public int mapSize { get; internal set; }

    public ShadowFilter filter { get; internal set; }

    public List<CasterGroup> casters { get; } = [];
}
