namespace Motorville.Engine;

/// <summary>Yield in a coroutine to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
