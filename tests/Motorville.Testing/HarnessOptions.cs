namespace Motorville.Testing;

/// <summary>How an <see cref="EngineHarness"/> sets its runtime up.</summary>
public sealed record HarnessOptions
{
    /// <summary>Seeds the runtime's random numbers; null leaves them unseeded.</summary>
    public int? seed { get; init; } = 1;

    /// <summary>A fault in a component fails the test at once instead of being logged and counted.</summary>
    public bool rethrowFaults { get; init; } = true;

    public bool multithreadedPhysics { get; init; }

    /// <summary>Real seconds of every frame the harness runs.</summary>
    public float frameSeconds { get; init; } = EngineHarness.DefaultFrameSeconds;

    public int screenWidth { get; init; } = 1280;
    public int screenHeight { get; init; } = 720;

    /// <summary>The store to run on; a fresh one in memory when neither this nor <see cref="storeOnDisk"/> is given.</summary>
    public IPrefsStore? store { get; init; }

    /// <summary>The scenes it can load, besides those a test registers; none when not given.</summary>
    public SceneCatalog? scenes { get; init; }

    /// <summary>Runs on an SQLite file in the harness's temporary folder (see <see cref="EngineHarness.storePath"/>).</summary>
    public bool storeOnDisk { get; init; }

    /// <summary>Keeps a census of every object made, for the memory tests (<see cref="EngineRuntime.CountLiveObjects"/>).</summary>
    public bool countLiveObjects { get; init; }
}
