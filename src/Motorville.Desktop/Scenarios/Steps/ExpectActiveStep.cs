namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect active OBJECT true|false</c>: the object is (or is not) active with all its parents.</summary>
internal sealed class ExpectActiveStep(string target, bool active) : InstantStep
{
    public string target { get; } = target;
    public bool active { get; } = active;

    protected override void Run(ScenarioContext context)
    {
        var go = context.Require(target);
        if (go.activeInHierarchy == active) return;
        string saw = go.activeInHierarchy ? "it active" : $"it inactive: {ObjectFinder.WhyInactive(go)}";
        throw StepFailedException.Expected($"'{target}' {(active ? "active" : "inactive")}", saw);
    }
}
