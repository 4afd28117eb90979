namespace Motorville.Content.World;

/// <summary>What a zone volume is meant for.</summary>
public enum ZoneSlotKind
{
    /// <summary>A region's extent: the part of the map shown while the car is inside.</summary>
    Region,
    /// <summary>An enclosed road where sound echoes (the tunnel).</summary>
    Reverb,
    /// <summary>Open air above a jump where gravity may be switched off.</summary>
    ZeroGravity,
    /// <summary>Falling in here ends the ride (the sea, below the world, a jump's gap).</summary>
    Reset,
    /// <summary>A place that puts up barriers and lights while the car is in it (the runway).</summary>
    Block,
}
