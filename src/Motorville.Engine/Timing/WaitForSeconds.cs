namespace Motorville.Engine;

/// <summary>Yield in a coroutine to resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float seconds { get; } = seconds;
}
