namespace Motorville.Engine;

/// <summary>
/// The game's clocks. Scaled time stops at <see cref="timeScale"/> 0 (fixed steps, scaled waits and
/// physics stop with it); real time and the frame updates go on.
/// </summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().time;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => State.inFixedStep ? State.fixedDeltaTime : State.deltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>Scaled seconds since start at the beginning of this frame; inside a fixed step, the step's time.</summary>
    public static float time => (float)(State.inFixedStep ? State.fixedTime : State.time);

    /// <summary>Real seconds since start at the beginning of this frame.</summary>
    public static float unscaledTime => (float)State.unscaledTime;

    /// <summary>Real seconds since the runtime started, advanced by the host's frame clock.</summary>
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartup;

    /// <summary>Scaled seconds of physics stepped so far.</summary>
    public static float fixedTime => (float)State.fixedTime;

    /// <summary>How fast scaled time runs: 1 normal, 0 stopped (pause); a negative value is taken as 0.</summary>
    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Length of one physics step in seconds: 0.02 unless changed.</summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = Math.Clamp(value, 0.001f, 0.1f);
    }

    /// <summary>Scaled time counts at most this many real seconds of one frame, so a long stall is not made up; never below <see cref="fixedDeltaTime"/>.</summary>
    public static float maximumDeltaTime
    {
        get => State.maximumDeltaTime;
        set => State.maximumDeltaTime = Math.Max(value, State.fixedDeltaTime);
    }

    /// <summary>Frames run since start.</summary>
    public static long frameCount => State.frameCount;

    /// <summary>True inside a fixed step and its physics callbacks.</summary>
    public static bool inFixedTimeStep => State.inFixedStep;
}
