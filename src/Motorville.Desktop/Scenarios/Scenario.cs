using System.Text;

namespace Motorville.Desktop.Scenarios;

/// <summary>A parsed scenario: its steps in order and where it came from.</summary>
internal sealed class Scenario
{
    /// <summary>The largest scenario file read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The longest line read, in UTF-8 bytes.</summary>
    public const int MaxLineBytes = 4096;

    public string source { get; }
    public IReadOnlyList<ScenarioStep> steps { get; }

    private Scenario(string source, IReadOnlyList<ScenarioStep> steps)
    {
        this.source = source;
        this.steps = steps;
    }

    /// <summary>Reads every line; the first that cannot be read, or a scenario without a step, throws a <see cref="ScenarioParseException"/>.</summary>
    public static Scenario Parse(IEnumerable<string> lines, string source = "scenario")
    {
        var steps = new List<ScenarioStep>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            if (Encoding.UTF8.GetByteCount(raw) > MaxLineBytes)
                throw new ScenarioParseException(source, number, raw, $"the line is longer than {MaxLineBytes} bytes; a step fits on a short line");
            var tokens = ScenarioTokenizer.Split(raw, out string? problem);
            string text = raw.Trim();
            if (problem is not null) throw new ScenarioParseException(source, number, text, problem);
            if (tokens.Count == 0) continue;
            try
            {
                var step = StepParser.Parse(tokens);
                step.line = number;
                step.text = ScenarioFormat.Excerpt(StripComment(text));
                steps.Add(step);
            }
            catch (StepSyntaxException e)
            {
                throw new ScenarioParseException(source, number, text, e.Message);
            }
        }
        if (steps.Count == 0) throw new ScenarioParseException(source, "the scenario has no steps; write one step a line, such as `wait 1`");
        return new Scenario(source, steps);
    }

    private static string StripComment(string text)
    {
        int hash = ScenarioTokenizer.CommentStart(text);
        return (hash < 0 ? text : text[..hash]).TrimEnd();
    }
}
