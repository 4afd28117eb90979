namespace Motorville.Engine;

/// <summary>The game window: its size in pixels, full screen, the display's resolution, the sleep time-out.</summary>
public static class Screen
{
    private static ScreenState State => EngineRuntime.Require().screen;

    /// <summary>The window's width in pixels, as the host reported it this frame.</summary>
    public static int width => State.width;
    /// <summary>The window's height in pixels, as the host reported it this frame.</summary>
    public static int height => State.height;

    /// <summary>Asking for a change takes effect on the host's next frame.</summary>
    public static bool fullScreen
    {
        get => State.requested?.fullScreen ?? State.fullScreen;
        set => State.requested = (State.width, State.height, value);
    }

    /// <summary>The display's own resolution.</summary>
    public static Resolution currentResolution => State.currentResolution;

    /// <summary>Asks the host for a window of this size, full screen or not, from its next frame; a size of zero or less throws.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A window needs a positive size.");
        State.requested = (width, height, fullScreen);
    }

    /// <summary>Seconds until the display dims, or <see cref="SleepTimeout.NeverSleep"/>.</summary>
    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }
}
