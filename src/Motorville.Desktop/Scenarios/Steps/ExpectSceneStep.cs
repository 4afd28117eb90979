namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>expect scene NAME</c>: the running scene has this name.</summary>
internal sealed class ExpectSceneStep(string scene) : InstantStep
{
    public string scene { get; } = scene;

    protected override void Run(ScenarioContext context)
    {
        string actual = context.runtime.scenes.activeScene.name;
        if (actual != scene) throw StepFailedException.Expected($"scene '{scene}'", $"scene '{actual}'");
    }
}
