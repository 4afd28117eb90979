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

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 24;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    /// <summary>A dark outline keeps the text readable over the world.</summary>
    public bool outline { get; set; }
    public bool wrap { get; set; } = true;

    public Text() => raycastTarget = false;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float preferredWidth => measure(_text, fontSize).X;

    /// <summary>Height of all lines without wrapping, in canvas units.</summary>
    public float preferredHeight => measure(_text, fontSize).Y;

    internal static Vector2 EstimateSize(string text, int size)
    {
        var lines = text.Split('\n');
        int longest = 0;
        foreach (var line in lines) longest = Math.Max(longest, line.Length);
        return new Vector2(longest * size * 0.55f, lines.Length * size * 1.2f);
    }
}
