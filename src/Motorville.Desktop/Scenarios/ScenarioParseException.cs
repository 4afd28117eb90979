namespace Motorville.Desktop.Scenarios;

/// <summary>A scenario line that cannot be read; the message names the file, the line and the fix.</summary>
internal sealed class ScenarioParseException(string source, int line, string text, string problem)
    : Exception($"{source} line {line}: `{text}`: {problem}")
{
    public int line { get; } = line;
    public string problem { get; } = problem;
}
