namespace Motorville.Desktop.View;

/// <summary>Every placement of one <see cref="DrawKey"/> in a view, with the distance to the nearest.</summary>
internal sealed class DrawGroup(DrawKey key)
{
    public DrawKey key { get; } = key;

    /// <summary>Object-to-world matrices, in the engine's space.</summary>
    public List<Matrix4x4> worlds { get; } = [];

    /// <summary>Metres from the camera to the nearest placement's box.</summary>
    public float nearest { get; internal set; }

    /// <summary>Drawn as one instanced call: repeated often enough, and not a coarse copy (those are drawn plainly).</summary>
    public bool instanced => key.coarseLevel == 0 && worlds.Count >= ViewCollector.InstancingMinCount;
}
