namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect focus OBJECT</c>: the keyboard and gamepad focus is on the object's control.</summary>
internal sealed class ExpectFocusStep(string target) : InstantStep
{
    public string target { get; } = target;

    protected override void Run(ScenarioContext context)
    {
        var go = context.Require(target);
        var focused = EventSystem.currentSelected;
        if (focused is not null && focused == go.GetComponentInParent<Selectable>()) return;
        string saw = focused is null ? "no focus" : $"the focus on '{focused.name}'";
        throw StepFailedException.Expected($"the focus on '{target}'", saw);
    }
}
