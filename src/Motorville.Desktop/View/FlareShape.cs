namespace Motorville.Desktop.View;

/// <summary>How a piece of a lens flare looks.</summary>
internal enum FlareShape
{
    /// <summary>A wide soft glow, brightest in the middle.</summary>
    Glow,
    /// <summary>A small bright core with four short rays.</summary>
    Star,
    /// <summary>A thin bright line across, fading at its ends.</summary>
    Streak,
    /// <summary>A faint disc with a slightly brighter rim.</summary>
    Disc,
    /// <summary>A thin ring.</summary>
    Ring,
}
