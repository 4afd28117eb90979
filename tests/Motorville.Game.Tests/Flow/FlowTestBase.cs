using Motorville.Content;
using Motorville.Platform.Ads;
using Motorville.Platform.Analytics;

namespace Motorville.Game.Tests.Flow;

/// <summary>
/// A runtime with the game's scenes registered, a fresh in-memory store, fast local ad networks,
/// analytics written to a temporary file, and a 1280×720 screen; frames advance by 1/60 s of real
/// time and the log is recorded.
/// </summary>
public abstract class FlowTestBase : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The local networks' load delay in these tests, real seconds.</summary>
    public const float LoadDelaySeconds = 0.5f;

    private readonly IPrefsStore _previousStore = Prefs.store;
    private readonly string _folder = Directory.CreateTempSubdirectory("motorville-flow-").FullName;
    protected readonly List<(LogLevel level, string message)> log = [];

    protected FlowTestBase()
    {
        Prefs.Use(new MemoryPrefsStore());
        AdSimulation.Reset();
        AdSimulation.loadDelaySeconds = LoadDelaySeconds;
        AnalyticsService.filePath = Path.Combine(_folder, "analytics.log");
        ContentCatalog.RegisterAll();
        TestScenes.Register();
        Log.Message += Record;
        runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true, seed = 1 });
        runtime.SetScreen(1280, 720, false);
    }

    protected EngineRuntime runtime { get; }

    protected string folder => _folder;

    private void Record(LogLevel level, string message)
    {
        lock (log) log.Add((level, message));
    }

    /// <summary>Switches to a scene at once and runs its first frame.</summary>
    protected void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) runtime.Tick(FrameSeconds);
    }

    /// <summary>Runs frames for this many real seconds (scaled time follows the time scale).</summary>
    protected void Run(float realSeconds)
    {
        int frames = (int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-3f);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds, giving background loads real time to finish; fails after the limit.</summary>
    protected void RunUntil(Func<bool> condition, string what, float maxGameSeconds = 30f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (frames * FrameSeconds > maxGameSeconds && clock.Elapsed.TotalSeconds > 10)
                Assert.Fail($"Waited {frames} frames for {what}; it never happened.");
            runtime.Tick(FrameSeconds);
            frames++;
            // A background load runs on a worker: let it work between frames.
            if (frames % 8 == 0) Thread.Sleep(1);
        }
    }

    protected static T Find<T>(string path) where T : Component =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No active '{path}' with a {typeof(T).Name}.");

    protected static GameObject FindObject(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"No active '{path}'.");

    protected int Logged(string fragment)
    {
        lock (log) return log.Count(l => l.message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.Message -= Record;
        runtime.Dispose();
        AdSimulation.Reset();
        TestScenes.Release();
        Prefs.Use(_previousStore);
        AnalyticsService.filePath = null;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
