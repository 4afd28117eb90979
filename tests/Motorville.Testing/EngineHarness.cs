using System.Diagnostics;

namespace Motorville.Testing;

/// <summary>
/// A headless game for a test: one runtime with its own store, a fixed frame clock, the log of what
/// the game said and input the test holds down. It loads scenes (at once or through the background
/// loader), runs frames, seconds or until something holds, holds keys and axes, clicks an element
/// by path through the engine's own hit-testing and finds objects by the engine's one path rule.
/// Everything it changes lives in its runtime, so harnesses on different threads or tasks run side
/// by side; dispose it at the end of the test.
/// </summary>
public class EngineHarness : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>Where the pointer rests between clicks: off the window, over nothing.</summary>
    public static readonly Vector2 PointerAway = new(-1f, -1f);

    private readonly bool _ownsStore;
    private readonly List<(LogLevel level, string message)> _log = [];
    private string? _folder;
    private bool _disposed;

    public EngineHarness(HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        frameSeconds = options.frameSeconds;
        _ownsStore = options.store is null;
        store = options.store ?? (options.storeOnDisk ? new SqlitePrefsStore(storePath) : new MemoryPrefsStore());
        runtime = EngineRuntime.Create(new EngineOptions
        {
            seed = options.seed,
            rethrowComponentFaults = options.rethrowFaults,
            multithreadedPhysics = options.multithreadedPhysics,
            countLiveObjects = options.countLiveObjects,
            store = store,
            scenes = options.scenes,
            // The harness keeps every line; the console gets only what may explain a failure.
            consoleLogLevel = LogLevel.Warning,
        });
        runtime.logged += Record;
        runtime.SetScreen(options.screenWidth, options.screenHeight, false);
        input.mousePosition = PointerAway;
    }

    public EngineRuntime runtime { get; }

    /// <summary>The store the game saves into.</summary>
    public IPrefsStore store { get; }

    public float frameSeconds { get; }

    /// <summary>What the player holds: kept from frame to frame until the test changes it.</summary>
    public InputSnapshot input { get; } = new();

    /// <summary>A temporary folder of this test's own, made on first use and deleted at the end.</summary>
    public string folder => _folder ??= Directory.CreateTempSubdirectory("motorville-test-").FullName;

    /// <summary>The file of the store when it is on disk.</summary>
    public string storePath => Path.Combine(folder, "motorville.db");

    /// <summary>Everything logged since the harness started.</summary>
    public IReadOnlyList<(LogLevel level, string message)> log
    {
        get { lock (_log) return [.. _log]; }
    }

    public IEnumerable<string> warnings => log.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    /// <summary>How many logged lines contain <paramref name="fragment"/>.</summary>
    public int Logged(string fragment) => log.Count(l => l.message.Contains(fragment, StringComparison.Ordinal));

    // Scenes

    public void Register(string name, Func<SceneBuilder> factory) => SceneManager.Register(name, factory);

    /// <summary>Switches at once to a scene that <paramref name="build"/> makes (named for this test unless named) and runs its first frame.</summary>
    public string LoadScene(Action build, string? name = null)
    {
        name ??= "Test" + Guid.NewGuid().ToString("N")[..8];
        Register(name, () => new InlineScene(build));
        Open(name);
        return name;
    }

    /// <summary>Switches to a registered scene at once and runs its first frame.</summary>
    public void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    /// <summary>Loads a scene through the background loader, running frames until it is up; returns the progress seen on the way.</summary>
    public List<float> OpenInBackground(string scene, float maxSeconds = 100f)
    {
        var load = SceneManager.LoadSceneAsync(scene);
        var seen = new List<float>();
        RunUntil(() =>
        {
            seen.Add(load.progress);
            return load.isDone || load.error is not null;
        }, $"scene '{scene}' to load in the background", maxSeconds);
        Assert.Null(load.error);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        return seen;
    }

    // Frames

    /// <summary>Runs whole frames with the held input; <paramref name="beforeEach"/> runs before every one.</summary>
    public void Frames(int count, Action? beforeEach = null)
    {
        for (int i = 0; i < count; i++)
        {
            beforeEach?.Invoke();
            runtime.Tick(frameSeconds, input);
        }
    }

    /// <summary>Runs frames for this many real seconds (scaled time follows the time scale).</summary>
    public void Run(float realSeconds, Action? beforeEach = null) =>
        Frames((int)MathF.Ceiling(realSeconds / frameSeconds - 1e-3f), beforeEach);

    /// <summary>
    /// Runs frames until the condition holds, giving a background load real time to work between
    /// them; fails naming <paramref name="what"/> once both the game seconds and ten real seconds have run out.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, float maxGameSeconds = 30f, Action? beforeEach = null)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (frames * frameSeconds > maxGameSeconds && clock.Elapsed.TotalSeconds > 10)
                Assert.Fail($"Waited {frames} frames for {what}; it never happened.");
            Frames(1, beforeEach);
            frames++;
            if (frames % 8 == 0) Thread.Sleep(1);
        }
    }

    // Input

    /// <summary>Holds keys for a while (at least a frame), then lets go for one frame.</summary>
    public void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) input.keys.Add(k);
        Frames(Math.Max(1, (int)MathF.Ceiling(seconds / frameSeconds - 1e-3f)));
        foreach (var k in keys) input.keys.Remove(k);
        Frames(1);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key) => Hold(frameSeconds, key);

    /// <summary>Holds an input axis at a value for a while, then lets it go.</summary>
    public void HoldAxis(string axis, float value, float seconds)
    {
        input.axes[axis] = value;
        Frames(Math.Max(1, (int)MathF.Ceiling(seconds / frameSeconds - 1e-3f)));
        input.axes.Remove(axis);
    }

    /// <summary>One frame with the left button up or down at a point in window pixels.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        input.mousePosition = at;
        input.mouseButtons[0] = down;
        Frames(1);
    }

    /// <summary>
    /// Presses the mouse at the centre of the element named by <paramref name="path"/> for a frame and lets
    /// go the next, as a player would. Fails with the engine's reason when a press there would not
    /// reach it, and when the button never received the click.
    /// </summary>
    public void Click(string path)
    {
        var target = Find(path);
        if (EventSystem.DescribeClickAt(target) is { } reason) Assert.Fail($"'{path}' cannot be clicked: {reason}");
        var control = target.GetComponentInParent<Selectable>();
        if (control is null) Assert.Fail($"'{path}' cannot be clicked: there is no Button or other control on it or above it");
        var at = EventSystem.ScreenCentreOf(target);
        bool clicked = false;
        void Saw(Button button) => clicked |= button == control;
        Button.anyClicked += Saw;
        try
        {
            Pointer(at, down: true);
            Pointer(at, down: false);
        }
        finally
        {
            Button.anyClicked -= Saw;
            input.mousePosition = PointerAway;
        }
        if (control is Button && !clicked) Assert.Fail($"'{path}' was pressed and released at {at} but never clicked.");
    }

    // Finding

    /// <summary>The object a path names, by the engine's one rule (<see cref="GameObject.Find"/>); fails when there is none.</summary>
    public GameObject Find(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"There is no '{path}' in scene '{SceneManager.GetActiveScene().name}'.");

    public T Find<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The first component of this type in the loaded scenes.</summary>
    public T Object<T>() where T : Component =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name} in the scene.");

    private void Record(LogLevel level, string message)
    {
        lock (_log) _log.Add((level, message));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            OnDispose();
        }
        finally
        {
            runtime.Dispose();
            if (_ownsStore) store.Dispose();
            if (_folder is not null)
            {
                try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
            }
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>What a harness made for one game puts back before the runtime ends.</summary>
    protected virtual void OnDispose() { }

    private sealed class InlineScene(Action build) : SceneBuilder
    {
        public override void Build() => build();
    }
}
