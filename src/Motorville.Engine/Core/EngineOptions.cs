namespace Motorville.Engine;

/// <summary>How a runtime is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seeds the game's random source; none leaves it unseeded.</summary>
    public int? seed { get; init; }

    /// <summary>Tests set this so that a fault in a component fails the test instead of being logged.</summary>
    public bool rethrowComponentFaults { get; init; }

    /// <summary>Physics runs its broad phase and solver on several threads.</summary>
    public bool multithreadedPhysics { get; init; }

    /// <summary>Keeps a weak reference to every object made, for <see cref="EngineRuntime.CountLiveObjects"/>.</summary>
    public bool countLiveObjects { get; init; }
}
