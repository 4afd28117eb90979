namespace Motorville.Desktop.Scenarios.Steps;

/// <summary><c>key KEY SECONDS</c>: holds one key, or several joined by +, for that long (at least one frame).</summary>
internal sealed class KeyStep(IReadOnlyList<KeyCode> keys, double seconds) : TimedStep(seconds)
{
    public IReadOnlyList<KeyCode> keys { get; } = keys;

    protected override int minimumFrames => 1;

    public override string? Inject(ScenarioContext context, InputSnapshot input)
    {
        input.keys.UnionWith(keys);
        return null;
    }
}
