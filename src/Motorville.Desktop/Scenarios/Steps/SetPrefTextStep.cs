namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>set prefText KEY "…"</c>: saves a text, to set a check up.</summary>
internal sealed class SetPrefTextStep(string key, string value) : InstantStep
{
    public string key { get; } = key;
    public string value { get; } = value;

    protected override void Run(ScenarioContext context) => Prefs.SetString(key, value);
}
