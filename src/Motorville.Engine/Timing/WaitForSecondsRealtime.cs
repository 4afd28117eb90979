namespace Motorville.Engine;

/// <summary>Yield in a coroutine to resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
