namespace Motorville.Engine;

/// <summary>Yield in a coroutine to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once a frame; the routine goes on in the first frame it holds.</summary>
    public Func<bool> condition { get; } = condition;
}
