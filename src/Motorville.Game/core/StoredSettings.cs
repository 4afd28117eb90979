namespace Motorville.Game.Core;

/// <summary>
/// The player's settings as the store holds them, checked. A null is a setting that cannot be
/// used: for the graphics level and the control type a value out of range or stored as text, for
/// every setting a store that cannot be read. A null changes nothing where it is applied.
/// </summary>
public sealed record StoredSettings
{
    /// <summary>"Audio" is not 1.</summary>
    public bool? soundOn { get; init; }
    /// <summary>"Music" is not 1.</summary>
    public bool? musicOn { get; init; }
    /// <summary>"Graphics": 0 Medium, 1 Low, 2 High, 3 Ultra.</summary>
    public int? graphics { get; init; }
    public bool? showFPS { get; init; }
    /// <summary>"ControllsType": 0 touch arrows, 1 steering wheel, 2 tilt.</summary>
    public int? controls { get; init; }
    public bool? shadows { get; init; }
    public bool? antiAlias { get; init; }
    public bool? lensFlares { get; init; }
}
