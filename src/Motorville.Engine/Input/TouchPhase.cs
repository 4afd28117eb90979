namespace Motorville.Engine;

/// <summary>Where a finger is in its touch.</summary>
public enum TouchPhase
{
    /// <summary>It touched the screen this frame.</summary>
    Began,
    /// <summary>It moved since the last frame.</summary>
    Moved,
    /// <summary>It rests where it was.</summary>
    Stationary,
    /// <summary>It left the screen this frame.</summary>
    Ended,
    /// <summary>The system took the touch away.</summary>
    Canceled,
}
