namespace Motorville.Engine;

/// <summary>How a filled image fills: along a side or around its centre.</summary>
public enum FillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>Round the centre, clockwise from the top.</summary>
    Radial360,
}
