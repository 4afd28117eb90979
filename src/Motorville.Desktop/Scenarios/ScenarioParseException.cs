namespace Motorville.Desktop.Scenarios;

/// <summary>A scenario that cannot be read; the message names the file, the line and the fix, and quotes the line short and escaped.</summary>
internal sealed class ScenarioParseException : Exception
{
    public ScenarioParseException(string source, int line, string text, string problem)
        : base($"{source} line {line}: `{ScenarioFormat.Excerpt(text)}`: {problem}")
    {
        this.line = line;
        this.problem = problem;
    }

    /// <summary>A fault of the whole file rather than of one line.</summary>
    public ScenarioParseException(string source, string problem) : base($"{source}: {problem}") => this.problem = problem;

    /// <summary>The line at fault, from 1; null when the fault is the whole file's.</summary>
    public int? line { get; }
    public string problem { get; }
}
