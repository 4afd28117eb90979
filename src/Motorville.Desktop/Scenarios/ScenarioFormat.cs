using System.Globalization;

namespace Motorville.Desktop.Scenarios;

/// <summary>How numbers and texts appear in scenario messages, the same on every machine.</summary>
internal static class ScenarioFormat
{
    public static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A text in double quotes as a scenario writes it; a long one is cut, saying how long it was.</summary>
    public static string Quoted(string text)
    {
        string shown = text.Length > ExcerptLength ? text[..ExcerptLength] : text;
        string quoted = "\"" + Excerpt(shown.Replace("\\", "\\\\").Replace("\"", "\\\""), int.MaxValue) + "\"";
        return shown.Length < text.Length ? $"{quoted}… ({text.Length} characters)" : quoted;
    }

    /// <summary>The longest piece of a scenario's line a message quotes.</summary>
    public const int ExcerptLength = 200;

    /// <summary>
    /// A piece of outside text fit to quote in a one-line message: control characters written as
    /// escapes (\t, \x1B), and cut to <paramref name="length"/> characters with an ellipsis.
    /// </summary>
    public static string Excerpt(string text, int length = ExcerptLength)
    {
        var shown = new System.Text.StringBuilder(Math.Min(text.Length, length) + 8);
        foreach (char c in text.Length > length ? text[..length] : text)
        {
            if (!char.IsControl(c)) shown.Append(c);
            else if (c == '\t') shown.Append("\\t");
            else if (c == '\n') shown.Append("\\n");
            else if (c == '\r') shown.Append("\\r");
            else if (c <= 0xFF) shown.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
        }
        if (text.Length > length) shown.Append('…');
        return shown.ToString();
    }

    /// <summary>One word of a line, quoted shorter still: the whole line is quoted beside it already.</summary>
    public static string Word(string word) => Excerpt(word, WordLength);

    private const int WordLength = 60;

    public static string Point(Vector2 p) => $"({Number(p.X)}, {Number(p.Y)})";
}
