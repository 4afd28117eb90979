namespace Motorville.Desktop.View;

/// <summary>
/// The frame-rate counter the window shows when the player switches it on: the frames of the last
/// half second of real time, and its place, a small box in the window's top-left corner above
/// everything the game's screens put there (the ride's balances start 22 units down).
/// </summary>
internal sealed class FrameRateCounter
{
    /// <summary>Real seconds the shown figure counts frames over before it changes, so it can be read.</summary>
    public const double WindowSeconds = 0.5;

    /// <summary>The box in canvas units at 1280×720: a few units in from the corner, sized for "999 FPS".</summary>
    public static readonly Rect BoxUnits = new(4f, 3f, 76f, 18f);

    /// <summary>Text height in canvas units, and the fewest pixels it is drawn at however small the window.</summary>
    public const float TextUnits = 13f;
    public const int MinTextPixels = 11;

    private double _seconds;
    private int _frames;

    /// <summary>Frames a second over the last full window; null until one has passed.</summary>
    public int? framesPerSecond { get; private set; }

    /// <summary>What the box says: "60 FPS", or "-- FPS" before the first half second is counted.</summary>
    public string text => framesPerSecond is { } fps ? $"{fps} FPS" : "-- FPS";

    /// <summary>Counts one drawn frame that took <paramref name="realSeconds"/>.</summary>
    public void Tick(double realSeconds)
    {
        _seconds += Math.Max(0, realSeconds);
        _frames++;
        // Thirty frames of a sixtieth add up a hair short of a half in binary.
        if (_seconds < WindowSeconds - 1e-9) return;
        framesPerSecond = (int)Math.Round(_frames / _seconds);
        _seconds = 0;
        _frames = 0;
    }

    /// <summary>Starts counting afresh: the counter was hidden, so what it counted before is stale.</summary>
    public void Reset()
    {
        _seconds = 0;
        _frames = 0;
        framesPerSecond = null;
    }

    /// <summary>The box in window pixels, and its text size, for a window of this size.</summary>
    public static (Rect box, int textPixels) Place(int width, int height)
    {
        float s = Canvas.ScaleFactorFor(width, height);
        var box = new Rect(MathF.Round(BoxUnits.x * s), MathF.Round(BoxUnits.y * s), MathF.Round(BoxUnits.width * s), MathF.Round(BoxUnits.height * s));
        int text = Math.Max(MinTextPixels, (int)MathF.Round(TextUnits * s));
        // A tiny window still fits the text at its smallest readable size.
        if (text > box.height - 2f) box = new Rect(box.x, box.y, MathF.Max(box.width, text * 6f), text + 4f);
        return (box, text);
    }
}
