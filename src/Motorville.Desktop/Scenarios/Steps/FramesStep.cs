namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>frames N</c>: lets the game run exactly N frames.</summary>
internal sealed class FramesStep(int count) : ScenarioStep
{
    private int _done;

    public int count { get; } = count;

    public override void Begin(ScenarioContext context) => finished = count == 0;

    public override void AfterFrame(ScenarioContext context, float realDeltaSeconds) => finished = ++_done >= count;
}
