namespace Motorville.Engine;

/// <summary>
/// One running game: its scenes, clocks, input, physics, user interface and audio. The host owns
/// it and drives it a frame at a time with <see cref="Update"/> and <see cref="EndFrame"/>.
/// A frame is: pending scene switch → Start of new components → the fixed steps the scaled time
/// owes (FixedUpdate, physics step, trigger and contact callbacks, WaitForFixedUpdate routines) →
/// interpolated bodies shown between their last two steps → user-interface input → Update →
/// coroutines and timers → LateUpdate → (the host draws) → destroy what was marked. Everything
/// runs on the thread that calls these methods.
/// <para>
/// A runtime owns all the game's mutable state: its store, scene catalogue, random streams,
/// notices, log listeners, and the per-runtime state of the layers above (<see cref="GetState{T}"/>).
/// The engine's static facades (<see cref="Prefs"/>, <see cref="Random"/>, <see cref="SceneManager"/>, …)
/// act on <see cref="Current"/>, which flows with the logical call context: it is set for the code
/// that created the runtime and everything that code calls or starts, including a background load's
/// worker, and unset everywhere else. So several runtimes can run side by side on different
/// threads or tasks, sharing only what is process-wide by nature (the window, the game's static
/// instance slots).
/// </para>
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; a longer debt is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static readonly AsyncLocal<EngineRuntime?> CurrentOnThisContext = new();

    /// <summary>The runtime game code talks to on this logical call context; one at a time per context.</summary>
    public static EngineRuntime? Current => CurrentOnThisContext.Value;

    internal readonly EngineOptions options;
    internal readonly IPrefsStore prefs;
    internal readonly SceneCatalog catalog;
    internal readonly NoticeBoard notices = new();
    internal readonly ApplicationState application = new();
    internal RandomStream gameplayRandom;
    internal RandomStream cosmeticRandom;
    internal readonly TimeState time = new();
    internal readonly InputSystem input = new();
    internal readonly ScreenState screen = new();
    internal readonly QualityState quality = new();
    internal readonly Lifecycle lifecycle;
    internal readonly SceneSystem scenes;
    internal readonly CoroutineScheduler coroutines;
    internal readonly PhysicsWorld physics;
    internal readonly UISystem ui;
    internal readonly AudioSystem audio;
    internal readonly RenderingRegistry rendering = new();
    private readonly Dictionary<Type, object> _states = [];
    internal readonly ObjectCensus? census;
    private readonly InputSnapshot _noInput = new();
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Faults of components since the start, for hosts and tests to report.</summary>
    public int faultCount { get; private set; }

    /// <summary>Wall time the last fixed step took (FixedUpdate, the physics step and its callbacks), for benchmarks.</summary>
    public TimeSpan lastFixedStepDuration { get; private set; }

    private EngineRuntime(EngineOptions options)
    {
        this.options = options;
        prefs = options.store ?? new MemoryPrefsStore();
        catalog = options.scenes is { } given ? new SceneCatalog(given) : new SceneCatalog();
        (gameplayRandom, cosmeticRandom) = RandomStreams(options.seed);
        lifecycle = new Lifecycle(this);
        scenes = new SceneSystem(this);
        coroutines = new CoroutineScheduler(this);
        physics = new PhysicsWorld(this);
        ui = new UISystem(this);
        audio = new AudioSystem(this);
        if (options.countLiveObjects) census = new ObjectCensus();
    }

    /// <summary>Starts a runtime and makes it current on this logical call context; dispose it to end it.</summary>
    public static EngineRuntime Create(EngineOptions? options = null)
    {
        if (Current is not null) throw new InvalidOperationException("An engine runtime is already running here; dispose it first.");
        var runtime = new EngineRuntime(options ?? new EngineOptions());
        CurrentOnThisContext.Value = runtime;
        return runtime;
    }

    /// <summary>The current runtime; throws naming the fix when there is none.</summary>
    public static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("No engine runtime is running; create one with EngineRuntime.Create.");

    /// <summary>
    /// Makes this runtime current on this logical call context, for code that drives it from
    /// another thread or task than the one that created it. Refused while another runtime is current here.
    /// </summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Current is { } other && other != this) throw new InvalidOperationException("Another engine runtime is current here; dispose it first.");
        CurrentOnThisContext.Value = this;
    }

    /// <summary>Raised for every message logged while this runtime is current, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? logged;

    internal void OnLogged(LogLevel level, string message) => logged?.Invoke(level, message);

    /// <summary>
    /// The runtime's one <typeparamref name="T"/>, made on first use: where the layers above the
    /// engine keep state that lives as long as the runtime (the ad networks' settings, the toast host).
    /// </summary>
    public T GetState<T>() where T : class, new()
    {
        lock (_states)
        {
            if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
            var made = new T();
            _states[typeof(T)] = made;
            return made;
        }
    }

    internal void SeedRandom(int seed) => (gameplayRandom, cosmeticRandom) = RandomStreams(seed);

    /// <summary>The gameplay stream takes the seed as it is, the cosmetic one a seed mixed from it, so the two streams differ.</summary>
    private static (RandomStream gameplay, RandomStream cosmetic) RandomStreams(int? seed) =>
        seed is { } s ? (new RandomStream(s), new RandomStream(unchecked(s * -1640531535 + 0x5EED))) : (new RandomStream(null), new RandomStream(null));

    /// <summary>Runs a frame up to and including LateUpdate. The host draws next, then calls <see cref="EndFrame"/>.</summary>
    /// <param name="realDeltaSeconds">Real seconds since the previous frame.</param>
    /// <param name="frameInput">This frame's input; none means nothing is pressed.</param>
    public void Update(float realDeltaSeconds, InputSnapshot? frameInput = null)
    {
        if (_inFrame) throw new InvalidOperationException("Update was called twice without EndFrame.");
        _inFrame = true;
        time.BeginFrame(realDeltaSeconds);
        input.BeginFrame(frameInput ?? _noInput, realDeltaSeconds);

        scenes.ApplyPendingSwitch();
        lifecycle.RunStarts();
        RunFixedSteps();
        ui.ProcessInput();
        lifecycle.RunUpdate();
        coroutines.ResumeFrame();
        lifecycle.RunLateUpdate();
        audio.Update(realDeltaSeconds);
    }

    /// <summary>Ends the frame: destroys what was marked during it.</summary>
    public void EndFrame()
    {
        lifecycle.FlushDestroyed();
        _inFrame = false;
    }

    /// <summary>A whole frame without drawing.</summary>
    public void Tick(float realDeltaSeconds, InputSnapshot? frameInput = null)
    {
        Update(realDeltaSeconds, frameInput);
        EndFrame();
    }

    private void RunFixedSteps()
    {
        float step = time.fixedDeltaTime;
        time.fixedAccumulator += time.deltaTime;
        int steps = 0;
        while (time.fixedAccumulator >= step - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                time.fixedAccumulator = 0;
                break;
            }
            if (steps == 0) physics.ShowStepPoses();
            time.fixedAccumulator -= step;
            time.fixedTime += step;
            time.inFixedStep = true;
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                lifecycle.RunFixedUpdate();
                physics.Step(step);
                physics.DispatchEvents();
                coroutines.ResumeFixed();
            }
            finally
            {
                time.inFixedStep = false;
                lastFixedStepDuration = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            }
            steps++;
        }
        // Interpolated bodies are shown as far past the last step as the clock has run.
        physics.ShowBlendedPoses((float)(time.fixedAccumulator / step));
    }

    /// <summary>True while a background scene load is still preparing its assets.</summary>
    public bool isLoadingScene => scenes.IsLoading;

    /// <summary>
    /// Blocks until a background load's assets are ready, so that a host without a real clock sees
    /// loads take no game time and runs the same way every time.
    /// </summary>
    public bool WaitForBackgroundLoad(TimeSpan timeout) => scenes.WaitForPendingLoad(timeout);

    /// <summary>
    /// Collects all garbage and counts the game objects and colliders of this runtime that are still
    /// alive, with the managed heap; needs <see cref="EngineOptions.countLiveObjects"/>. Slow: for
    /// tests and benchmarks.
    /// </summary>
    public LiveObjects CountLiveObjects() =>
        (census ?? throw new InvalidOperationException("Create the runtime with countLiveObjects to count its objects.")).Count();

    internal void QueueDestroy(EngineObject obj) => lifecycle.QueueDestroy(obj);

    internal void ReportFault(string where, Exception e)
    {
        faultCount++;
        if (options.rethrowComponentFaults) throw new ComponentFaultException(where, e);
        Log.Error($"{where} failed: {e}");
    }

    /// <summary>The host reports the window's size and mode each frame.</summary>
    public void SetScreen(int width, int height, bool fullScreen)
    {
        screen.width = width;
        screen.height = height;
        screen.fullScreen = fullScreen;
    }

    /// <summary>The host reports the display's own resolution.</summary>
    public void SetDisplayResolution(Resolution resolution) => screen.currentResolution = resolution;

    /// <summary>A window change the game asked for, taken by the host once.</summary>
    public (int width, int height, bool fullScreen)? TakeScreenRequest()
    {
        var r = screen.requested;
        screen.requested = null;
        return r;
    }

    /// <summary>Moves the pictures of the view asked for since the last call into <paramref name="into"/> (cleared first), for the host to answer.</summary>
    public void TakePictureRequests(List<PictureRequest> into)
    {
        into.Clear();
        into.AddRange(rendering.pictureRequests);
        rendering.pictureRequests.Clear();
    }

    /// <summary>Destroys every object and ends the runtime; it stops being current here. The store is left to its owner.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var previous = Current;
        // Objects' OnDestroy hooks reach the engine through the facades, so they see this runtime.
        CurrentOnThisContext.Value = this;
        try
        {
            foreach (var root in scenes.AllRoots().ToArray()) lifecycle.DestroyNow(root);
            physics.Dispose();
            audio.Dispose();
        }
        finally
        {
            CurrentOnThisContext.Value = previous == this ? null : previous;
        }
    }
}
