namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>screenshot FILE</c>: saves the next frame as a picture; without a window it is skipped with a note.</summary>
internal sealed class ScreenshotStep(string path) : ScenarioStep
{
    public string path { get; } = path;

    public override void Begin(ScenarioContext context) { }

    public override string? Inject(ScenarioContext context, InputSnapshot input) => Path.GetFullPath(path);

    public override void AfterFrame(ScenarioContext context, float realDeltaSeconds) => finished = true;
}
