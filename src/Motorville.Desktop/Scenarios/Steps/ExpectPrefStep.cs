namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect pref KEY OP N</c>: the saved integer compares so with N (a missing key reads 0).</summary>
internal sealed class ExpectPrefStep(string key, Comparison comparison, double number) : InstantStep
{
    public string key { get; } = key;
    public Comparison comparison { get; } = comparison;
    public double number { get; } = number;

    protected override void Run(ScenarioContext context)
    {
        int actual = Prefs.GetInt(key);
        if (comparison.Holds(actual, number)) return;
        string saw = Prefs.HasKey(key) ? actual.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0 (the key is not saved)";
        throw StepFailedException.Expected($"pref '{key}' {comparison.Symbol()} {ScenarioFormat.Number(number)}", saw);
    }
}
