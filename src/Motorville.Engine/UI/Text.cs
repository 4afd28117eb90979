using System.Numerics;

namespace Motorville.Engine;

/// <summary>A text in its box. Font size is in canvas units; long lines wrap at the box's width.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    /// <summary>
    /// Measures a text at a font size, both in canvas units, for the current runtime; a host may set
    /// it to its real font. Until then glyphs count as 0.55 of the size wide and lines as 1.2 high.
    /// </summary>
    public static Func<string, int, Vector2> measure
    {
        get => EngineRuntime.Current?.ui.measureText ?? EstimateSize;
        set => EngineRuntime.Require().ui.measureText = value ?? EstimateSize;
    }

    /// <summary>The text shown; null is taken as "".</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of the letters in canvas units.</summary>
    public int fontSize { get; set; } = 24;
    /// <summary>Where the text sits in its box.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Draws the text in the bold face.</summary>
    public bool bold { get; set; }
    /// <summary>A dark outline keeps the text readable over the world.</summary>
    public bool outline { get; set; }
    /// <summary>Breaks long lines at the box's width; otherwise they run past it.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Draws the text smaller, down to <see cref="resizeTextMinSize"/>, where at <see cref="fontSize"/>
    /// its lines would not fit the box; the text itself stays as it is.</summary>
    public bool resizeTextForBestFit { get; set; }

    /// <summary>The smallest size best fit goes down to, in canvas units.</summary>
    public int resizeTextMinSize { get; set; } = 10;

    /// <summary>A text that lets the pointer through to what lies under it.</summary>
    public Text() => raycastTarget = false;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float preferredWidth => measure(_text, fontSize).X;

    /// <summary>Height of all lines without wrapping, in canvas units.</summary>
    public float preferredHeight => measure(_text, fontSize).Y;

    /// <summary>The size the text is drawn at in its box, in canvas units, as measured by <see cref="measure"/>.</summary>
    public int fittedFontSize => resizeTextForBestFit
        ? BestFitSize(_text, fontSize, resizeTextMinSize, rectTransform.GetCanvasRect().size, measure)
        : fontSize;

    /// <summary>
    /// The largest size from <paramref name="largest"/> down to <paramref name="smallest"/> at which
    /// <paramref name="text"/>, on its lines as written, fits <paramref name="box"/>; sizes and box in
    /// one unit, the unit <paramref name="measureAt"/> answers in.
    /// </summary>
    public static int BestFitSize(string text, int largest, int smallest, Vector2 box, Func<string, int, Vector2> measureAt)
    {
        smallest = Math.Min(smallest, largest);
        if (text.Length == 0) return largest;
        var full = measureAt(text, largest);
        if (full.X <= box.X && full.Y <= box.Y) return largest;
        // Text grows in proportion to its size; start from that guess and step down past any rounding.
        float shrink = MathF.Min(full.X > 0f ? box.X / full.X : 1f, full.Y > 0f ? box.Y / full.Y : 1f);
        int size = Math.Clamp((int)MathF.Floor(largest * shrink), smallest, largest);
        while (size > smallest)
        {
            var at = measureAt(text, size);
            if (at.X <= box.X && at.Y <= box.Y) break;
            size--;
        }
        return size;
    }

    internal static Vector2 EstimateSize(string text, int size)
    {
        var lines = text.Split('\n');
        int longest = 0;
        foreach (var line in lines) longest = Math.Max(longest, line.Length);
        return new Vector2(longest * size * 0.55f, lines.Length * size * 1.2f);
    }
}
