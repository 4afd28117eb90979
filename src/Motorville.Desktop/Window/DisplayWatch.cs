using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The display the window is on: its size and refresh rate, for full screen at its own resolution.
/// Each question about the monitors is a round trip to the display server (about 0.2 ms for the
/// four), so they are asked once, then again only when the window has changed size or mode, or has
/// moved, which is looked at twice a second.
/// </summary>
internal sealed class DisplayWatch
{
    /// <summary>Frames between looks at where the window is (a round trip of its own, a tenth of the monitor questions).</summary>
    public const int FramesBetweenPositionChecks = 30;

    private Resolution? _display;
    private Vector2 _position;
    private int _frames;

    /// <summary>How often the monitor has been asked about.</summary>
    public int queries { get; private set; }

    /// <summary>The display's resolution; asked afresh when <paramref name="windowChanged"/>, on the first call, and after a move.</summary>
    public Resolution Read(bool windowChanged)
    {
        _frames++;
        if (_display is { } known && !windowChanged && !Moved()) return known;
        queries++;
        _position = GetWindowPosition();
        int monitor = GetCurrentMonitor();
        int refresh = GetMonitorRefreshRate(monitor);
        var display = new Resolution(GetMonitorWidth(monitor), GetMonitorHeight(monitor), refresh > 0 ? refresh : 60);
        _display = display;
        return display;
    }

    private bool Moved()
    {
        if (_frames % FramesBetweenPositionChecks != 0) return false;
        var position = GetWindowPosition();
        if (position == _position) return false;
        _position = position;
        return true;
    }
}
