namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>axis NAME VALUE SECONDS</c>: holds an input axis at a value for that long (at least one frame).</summary>
internal sealed class AxisStep(string axis, float value, double seconds) : TimedStep(seconds)
{
    public string axis { get; } = axis;
    public float value { get; } = value;

    protected override int minimumFrames => 1;

    public override string? Inject(ScenarioContext context, InputSnapshot input)
    {
        input.axes[axis] = value;
        return null;
    }
}
