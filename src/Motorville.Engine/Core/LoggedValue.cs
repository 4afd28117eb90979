using System.Globalization;
using System.Text;

namespace Motorville.Engine;

/// <summary>
/// A value from outside the code (the store, a file) made fit for one log line: control characters
/// written as escapes, so a value cannot start a line of its own, and cut to
/// <see cref="MaxLength"/> characters, so a huge value does not flood the log.
/// </summary>
public static class LoggedValue
{
    /// <summary>The most characters of a value a log line shows.</summary>
    public const int MaxLength = 200;

    /// <summary>The value as a log line may show it: cut to <see cref="MaxLength"/> characters with its length, control characters escaped.</summary>
    public static string Of(string? value)
    {
        if (value is null) return "(none)";
        var shown = new StringBuilder(Math.Min(value.Length, MaxLength) + 32);
        foreach (char c in value.Length > MaxLength ? value.AsSpan(0, MaxLength) : value)
        {
            if (char.IsControl(c)) shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        if (value.Length > MaxLength) shown.Append(CultureInfo.InvariantCulture, $"… ({value.Length} characters)");
        return shown.ToString();
    }
}
