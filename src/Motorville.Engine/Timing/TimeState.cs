namespace Motorville.Engine;

/// <summary>The clocks of one runtime; <see cref="Time"/> reads them.</summary>
internal sealed class TimeState
{
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    /// <summary>A frame longer than this counts as this long, so a hitch slows the game instead of piling up physics steps.</summary>
    public float maximumDeltaTime = 0.1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public double realtimeSinceStartup;
    public double fixedAccumulator;
    public long frameCount;
    public bool inFixedStep;

    public void BeginFrame(float realDeltaSeconds)
    {
        realDeltaSeconds = MathF.Max(0f, realDeltaSeconds);
        unscaledDeltaTime = realDeltaSeconds;
        realtimeSinceStartup += realDeltaSeconds;
        unscaledTime += realDeltaSeconds;
        deltaTime = MathF.Min(realDeltaSeconds, maximumDeltaTime) * timeScale;
        time += deltaTime;
        frameCount++;
    }
}
