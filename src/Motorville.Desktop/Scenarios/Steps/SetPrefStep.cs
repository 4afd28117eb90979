namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>set pref KEY N</c>: saves an integer, to set a check up.</summary>
internal sealed class SetPrefStep(string key, int value) : InstantStep
{
    public string key { get; } = key;
    public int value { get; } = value;

    protected override void Run(ScenarioContext context) => Prefs.SetInt(key, value);
}
