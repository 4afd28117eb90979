namespace Motorville.Engine;

/// <summary>
/// One running game: its scenes, clocks, input, physics, user interface and audio. The host owns
/// it and drives it a frame at a time with <see cref="Update"/> and <see cref="EndFrame"/>.
/// A frame is: pending scene switch → Start of new components → the fixed steps the scaled time
/// owes (FixedUpdate, physics step, trigger and contact callbacks, WaitForFixedUpdate routines) →
/// interpolated bodies shown between their last two steps → user-interface input → Update → coroutines and timers → LateUpdate → (the host draws) → destroy
/// what was marked. Everything runs on the thread that calls these methods.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; a longer debt is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>The runtime game code talks to; one at a time per process.</summary>
    public static EngineRuntime? Current { get; private set; }

    internal readonly EngineOptions options;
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
    internal bool quitRequested;
    private readonly InputSnapshot _noInput = new();
    private bool _inFrame;

    /// <summary>Faults of components since the start, for hosts and tests to report.</summary>
    public int faultCount { get; private set; }

    /// <summary>Wall time the last fixed step took (FixedUpdate, the physics step and its callbacks), for benchmarks.</summary>
    public TimeSpan lastFixedStepDuration { get; private set; }

    private EngineRuntime(EngineOptions options)
    {
        this.options = options;
        lifecycle = new Lifecycle(this);
        scenes = new SceneSystem(this);
        coroutines = new CoroutineScheduler(this);
        physics = new PhysicsWorld(this);
        ui = new UISystem(this);
        audio = new AudioSystem(this);
    }

    /// <summary>Starts a runtime and makes it current; dispose it to end it.</summary>
    public static EngineRuntime Create(EngineOptions? options = null)
    {
        if (Current is not null) throw new InvalidOperationException("An engine runtime is already running; dispose it first.");
        var runtime = new EngineRuntime(options ?? new EngineOptions());
        if (runtime.options.seed is { } seed) Random.InitState(seed);
        Current = runtime;
        return runtime;
    }

    internal static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("No engine runtime is running; create one with EngineRuntime.Create.");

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

    public void Dispose()
    {
        if (Current != this) return;
        foreach (var root in scenes.AllRoots().ToArray()) lifecycle.DestroyNow(root);
        physics.Dispose();
        audio.Dispose();
        Current = null;
    }
}
