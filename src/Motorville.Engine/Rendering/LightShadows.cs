namespace Motorville.Engine;

/// <summary>What shadows a light throws.</summary>
public enum LightShadows
{
    /// <summary>None.</summary>
    None,
    /// <summary>Hard-edged ones.</summary>
    Hard,
    /// <summary>Soft-edged ones.</summary>
    Soft,
}
