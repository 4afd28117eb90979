namespace Motorville.Engine;

/// <summary>Which shadows the host draws.</summary>
public enum ShadowQuality
{
    /// <summary>None.</summary>
    Disable,
    /// <summary>Hard-edged ones only.</summary>
    HardOnly,
    /// <summary>Hard and soft ones.</summary>
    All,
}
