namespace Motorville.Desktop.Scenarios;

/// <summary>
/// A step that lasts a number of seconds of real (unscaled) time, so it also ends while the game is
/// paused at time scale 0. It runs at least <see cref="minimumFrames"/> frames.
/// </summary>
internal abstract class TimedStep(double seconds) : ScenarioStep
{
    // A frame of 1/60 s summed sixty times lands a hair under 1 s.
    private const double ToleranceSeconds = 1e-6;

    private double _elapsed;
    private int _frames;

    public double seconds { get; } = seconds;

    protected virtual int minimumFrames => 0;

    public override void Begin(ScenarioContext context) => finished = IsDone();

    public override void AfterFrame(ScenarioContext context, float realDeltaSeconds)
    {
        _elapsed += realDeltaSeconds;
        _frames++;
        finished = IsDone();
    }

    private bool IsDone() => _frames >= minimumFrames && _elapsed >= seconds - ToleranceSeconds;
}
