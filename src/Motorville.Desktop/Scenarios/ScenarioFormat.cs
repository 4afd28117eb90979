using System.Globalization;

namespace Motorville.Desktop.Scenarios;

/// <summary>How numbers and texts appear in scenario messages, the same on every machine.</summary>
internal static class ScenarioFormat
{
    public static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").ReplaceLineEndings("\\n") + "\"";

    public static string Point(Vector2 p) => $"({Number(p.X)}, {Number(p.Y)})";
}
