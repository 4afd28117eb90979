/*
 * Exercises scene switching, immediate and in the background, on an engine whose frames the tests
 * tick by hand. Scenes are registered by name with small builders that wait on a gate, record that
 * they were built or throw, and the tests then tick frames and look at the load operation, the
 * active scene and the objects found. Counter.awakes and MarkedScene.built are static and outlive
 * a test, so the tests that read them reset them first. A last test covers which addresses are
 * handed to the browser.
 */
namespace Motorville.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The gate holds the load between its two progress reports, so a test can look at it half
    /// done. The wait gives up after 10 seconds, so a test that fails before opening the gate does
    /// not block the load for ever.
    /// </summary>
    private sealed class SlowScene(ManualResetEventSlim gate) : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress)
        {
            reportProgress(0.5f);
            gate.Wait(TimeSpan.FromSeconds(10));
            reportProgress(1f);
        }

        public override void Build() => new GameObject("LoadedThing");
    }

    /// <summary>
    /// Ticks until the condition holds. The 5 ms sleep gives the background work real time to move
    /// on, and the limit of 500 frames, at least 2.5 seconds, turns a stuck load into a failure
    /// instead of an endless loop.
    /// </summary>
    private void FramesUntil(Func<bool> condition)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < 500, "the load should have got there within 500 frames");
            Thread.Sleep(5);
            _engine.runtime.Tick(Frame);
        }
    }

    [Fact]
    public void A_background_load_reports_progress_up_to_0_9_then_activates()
    {
        using var gate = new ManualResetEventSlim(false);
        SceneManager.Register("Slow", () => new SlowScene(gate));
        var op = SceneManager.LoadSceneAsync("Slow");
        // The loader reported 0.5, and the operation shows it scaled into the range up to 0.9: 0.5
        // * 0.9 = 0.45.
        FramesUntil(() => op.progress >= 0.45f);
        // More frames must change nothing while the gate is shut.
        _engine.Frames(3);
        Assert.Equal(0.45f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotEqual("Slow", SceneManager.GetActiveScene().name);

        gate.Set();
        _engine.runtime.WaitForBackgroundLoad(TimeSpan.FromSeconds(5));
        // What the worker did shows only from the next frame on, however fast it was.
        Assert.Equal(0.45f, op.progress, 3);
        _engine.runtime.Tick(Frame);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Slow", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("LoadedThing"));
    }

    [Fact]
    public void A_load_held_back_waits_at_0_9_and_keeps_the_old_scene()
    {
        // The gate starts open, so only allowSceneActivation can hold this load back.
        using var gate = new ManualResetEventSlim(true);
        SceneManager.Register("Held", () => new SlowScene(gate));
        var op = SceneManager.LoadSceneAsync("Held");
        // Set before any frame is ticked, so the scene has no chance to activate first.
        op.allowSceneActivation = false;
        FramesUntil(() => op.progress >= 0.9f);
        _engine.Frames(3);
        Assert.False(op.isDone);
        Assert.NotEqual("Held", SceneManager.GetActiveScene().name);
        // One frame is enough once activation is allowed, as the assets are already loaded.
        op.allowSceneActivation = true;
        _engine.runtime.Tick(Frame);
        Assert.True(op.isDone);
    }

    private sealed class Probe : Behaviour { }

    [Fact]
    public void A_replaced_scene_is_let_go_so_going_back_and_forth_does_not_grow()
    {
        SceneManager.Register("Probed", () => new InlineScene(() => new GameObject("Probe").AddComponent<Probe>()));
        var first = OpenAndWatch();
        // The first opening's Probe is watched; these ten replace its scene again and again, so a
        // reference kept to a recent scene would have moved on by now.
        for (int i = 0; i < 10; i++) _engine.Open("Probed");
        // The second collection takes what was reachable only through objects that were waiting
        // for their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "a behaviour of a scene replaced ten times over is still held");
    }

    /// <summary>
    /// Kept out of line so that the strong reference to the Probe lives in a stack frame that is
    /// gone before the collection. Inlined into the test, it could keep the object alive and fail
    /// the check.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference OpenAndWatch()
    {
        _engine.Open("Probed");
        return new WeakReference(EngineObject.FindObjectOfType<Probe>());
    }

    private sealed class InlineScene(Action build) : SceneBuilder
    {
        public override void Build() => build();
    }

    [Fact]
    public void An_unknown_scene_is_refused_and_the_current_scene_keeps_running()
    {
        // Neither request below may throw. The background one reports its failure through op.error
        // and stays not done, while the scene loaded here remains active.
        string current = _engine.LoadScene(() => new GameObject("Here"));
        SceneManager.LoadScene("NoSuchScene");
        var op = SceneManager.LoadSceneAsync("NoSuchScene");
        _engine.Frames(3);
        Assert.Equal(current, SceneManager.GetActiveScene().name);
        Assert.NotNull(op.error);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("Here"));
    }

    /// <summary>Counts the hooks of its kind across a test: a half-built scene must never wake.</summary>
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so it also counts a Counter in a scene that never shows and that no test could
        /// find by name.
        /// </summary>
        public static int awakes;
        public int updates;
        protected override void Awake() => awakes++;
        protected override void Update() => updates++;
    }

    /// <summary>
    /// Adds its object before it runs thenFail, so a failing build leaves a half-built scene
    /// behind. The marker is recorded last and therefore only for a build that ran to its end.
    /// </summary>
    private sealed class MarkedScene(string marker, Action? thenFail = null) : SceneBuilder
    {
        public static readonly List<string> built = [];

        public override void Build()
        {
            new GameObject(marker).AddComponent<Counter>();
            thenFail?.Invoke();
            lock (built) built.Add(marker);
        }
    }

    /// <summary>
    /// Requests made in one frame, "now X" (immediate) or "later X" (background; "later Held"
    /// waits until the test lets it go), and the scene that must end up running.
    /// </summary>
    [Theory]
    [InlineData("later Held, now B", "B")]
    [InlineData("now B, later A", "A")]
    [InlineData("later Held, later A", "A")]
    [InlineData("later A, now B, later Held", "Held")]
    [InlineData("now A, now B", "B")]
    public void The_latest_request_wins_whichever_way_it_was_made(string requests, string expected)
    {
        using var gate = new ManualResetEventSlim(false);
        // The list is shared by all uses of MarkedScene, so markers from an earlier case would
        // break the exact comparison at the end.
        MarkedScene.built.Clear();
        SceneManager.Register("A", () => new MarkedScene("A"));
        SceneManager.Register("B", () => new MarkedScene("B"));
        SceneManager.Register("Held", () => new GatedMarkedScene(gate));
        _engine.LoadScene(() => new GameObject("Start"));

        // No frame is ticked between the requests, so they all compete within the same frame.
        foreach (var request in requests.Split(", "))
        {
            var (how, scene) = (request.Split(' ')[0], request.Split(' ')[1]);
            if (how == "now") SceneManager.LoadScene(scene);
            else SceneManager.LoadSceneAsync(scene);
        }
        // Two frames pass with the gate shut, so a held load is still unfinished while the other
        // requests are handled; only then is it let go.
        _engine.Frames(2);
        gate.Set();
        // Ticks well past the point where the winner appears, giving a superseded load the chance
        // to finish late and wrongly take over.
        for (int i = 0; i < 20; i++)
        {
            _engine.runtime.WaitForBackgroundLoad(TimeSpan.FromSeconds(10));
            Thread.Sleep(5);
            _engine.runtime.Tick(Frame);
        }

        Assert.Equal(expected, SceneManager.GetActiveScene().name);
        // Checks more than the final scene: a superseded scene must not even be built. For "now A,
        // now B" the list must hold B alone.
        lock (MarkedScene.built) Assert.Equal([expected], MarkedScene.built);
    }

    /// <summary>
    /// Reuses MarkedScene for the build, so that a held scene is recorded in the same list as the
    /// others.
    /// </summary>
    private sealed class GatedMarkedScene(ManualResetEventSlim gate) : SceneBuilder
    {
        private readonly MarkedScene _inner = new("Held");
        public override void LoadAssets(Action<float> reportProgress) => gate.Wait(TimeSpan.FromSeconds(10));
        public override void Build() => _inner.Build();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_build_throws_never_shows_and_the_running_scene_goes_on_as_it_was(bool background)
    {
        try
        {
            Counter.awakes = 0;
            SceneManager.Register("Broken", () => new MarkedScene("HalfBuilt", () => throw new InvalidDataException("the map data is damaged")));
            // The running scene has a Counter of its own, which brings awakes to 1. It must still
            // be 1 after the failure, which proves that the half-built Counter never woke.
            string running = _engine.LoadScene(() => new GameObject("Here").AddComponent<Counter>());
            var here = GameObject.Find("Here")!.GetComponent<Counter>()!;
            Assert.Equal(1, Counter.awakes);

            var op = background ? SceneManager.LoadSceneAsync("Broken") : null;
            if (!background) SceneManager.LoadScene("Broken");
            // The update count is read after this wait and before the three frames, so that before
            // + 3 is exact.
            _engine.runtime.WaitForBackgroundLoad(TimeSpan.FromSeconds(10));
            int before = here.updates;
            _engine.Frames(3);

            Assert.Equal(running, SceneManager.GetActiveScene().name);
            Assert.True(here.IsAlive() && here.updates == before + 3, "the running scene should go on updating");
            Assert.Null(GameObject.Find("HalfBuilt"));
            Assert.Equal(1, Counter.awakes);
            Assert.Contains(_engine.log, l => l.level == LogLevel.Error && l.message.Contains("'Broken'", StringComparison.Ordinal) && l.message.Contains("the map data is damaged", StringComparison.Ordinal));
            // A background failure is told through its operation; an immediate load has none, so
            // its failure must appear as a notice.
            if (op is not null)
            {
                Assert.Contains("the map data is damaged", op.error);
                Assert.False(op.isDone);
            }
            else Assert.Contains(Notices.current, n => n.Contains("Broken", StringComparison.Ordinal));

            // The game goes on: a later switch works and takes the notice away.
            _engine.LoadScene(() => new GameObject("Next"));
            Assert.NotNull(GameObject.Find("Next"));
            Assert.DoesNotContain(Notices.current, n => n.Contains("Broken", StringComparison.Ordinal));
        }
        finally
        {
            // Notices are static, so one left by a failed assertion would show up in other tests.
            Notices.Clear();
        }
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b\n--x", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("", false)]
    public void OpenURL_passes_only_web_addresses_to_the_browser(string url, bool opened)
    {
        // The opener is swapped for a list, so no browser starts and the test sees exactly what
        // would be passed on: the unchanged address once, or nothing. The old opener is put back
        // even when an assertion fails.
        var seen = new List<string>();
        var saved = Application.urlOpener;
        Application.urlOpener = seen.Add;
        try
        {
            Assert.Equal(opened, Application.OpenURL(url));
            Assert.Equal(opened ? [url] : [], seen);
        }
        finally
        {
            Application.urlOpener = saved;
        }
    }
}
