namespace Motorville.Engine;

/// <summary>How a runtime is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Seeds both random streams (see <see cref="Random"/>); none leaves them unseeded.</summary>
    public int? seed { get; init; }

    /// <summary>Tests set this so that a fault in a component fails the test instead of being logged.</summary>
    public bool rethrowComponentFaults { get; init; }

    /// <summary>Physics runs its broad phase and solver on several threads.</summary>
    public bool multithreadedPhysics { get; init; }

    /// <summary>The saved state behind <see cref="Prefs"/>; a fresh store in memory when none is given. The caller keeps it and disposes it after the runtime.</summary>
    public IPrefsStore? store { get; init; }

    /// <summary>The scenes the runtime can load; it takes a copy. None starts with no scenes.</summary>
    public SceneCatalog? scenes { get; init; }

    /// <summary>Log lines from this level up are written to standard error.</summary>
    public LogLevel consoleLogLevel { get; init; } = LogLevel.Info;
    /// <summary>Keeps a weak reference to every object made, for <see cref="EngineRuntime.CountLiveObjects"/>.</summary>
    public bool countLiveObjects { get; init; }
}
