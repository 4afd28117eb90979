namespace Motorville.Engine;

/// <summary>The window as the host reports it, and the requests the game makes of it.</summary>
internal sealed class ScreenState
{
    public int width = 1280;
    public int height = 720;
    public bool fullScreen;
    public Resolution currentResolution = new(1920, 1080);
    public int sleepTimeout = SleepTimeout.SystemSetting;
    /// <summary>A change the host applies on its next frame; null when none is pending.</summary>
    public (int width, int height, bool fullScreen)? requested;
}
