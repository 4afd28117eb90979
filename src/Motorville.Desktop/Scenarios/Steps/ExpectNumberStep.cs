using System.Globalization;
using System.Text.RegularExpressions;

namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect number OBJECT OP N</c>: the first number in the object's text compares so with N.</summary>
internal sealed partial class ExpectNumberStep(string target, Comparison comparison, double number) : InstantStep
{
    public string target { get; } = target;
    public Comparison comparison { get; } = comparison;
    public double number { get; } = number;

    protected override void Run(ScenarioContext context)
    {
        var text = TextOf.Require(context, target, out string where);
        string expected = $"the number in {where} {comparison.Symbol()} {ScenarioFormat.Number(number)}";
        if (FirstNumber(text.text) is not { } actual)
            throw StepFailedException.Expected(expected, $"no number in {ScenarioFormat.Quoted(text.text)}");
        if (!comparison.Holds(actual, number))
            throw StepFailedException.Expected(expected, $"{ScenarioFormat.Number(actual)} in {ScenarioFormat.Quoted(text.text)}");
    }

    /// <summary>The first number in a text: "$1,250" is 1250, "Lap 2/3" is 2, "-4.5 m" is −4.5.</summary>
    public static double? FirstNumber(string text)
    {
        var match = NumberPattern().Match(text);
        if (!match.Success) return null;
        return double.Parse(match.Value.Replace(",", ""), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
    }

    // Thousands groups first, so "1,250" is one number; a minus counts only when it starts a word.
    [GeneratedRegex(@"(?:(?<![\w.])-)?(?:\d{1,3}(?:,\d{3})+(?!\d)|\d+)(?:\.\d+)?")]
    private static partial Regex NumberPattern();
}
