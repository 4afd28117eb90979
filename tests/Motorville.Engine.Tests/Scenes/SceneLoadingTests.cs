namespace Motorville.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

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

    [Fact]
    public void A_background_load_reports_progress_up_to_0_9_then_activates()
    {
        using var gate = new ManualResetEventSlim(false);
        SceneManager.Register("Slow", () => new SlowScene(gate));
        var op = SceneManager.LoadSceneAsync("Slow");
        SpinWait.SpinUntil(() => op.progress >= 0.45f, TimeSpan.FromSeconds(5));
        _engine.Frames(3);
        Assert.Equal(0.45f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotEqual("Slow", SceneManager.GetActiveScene().name);

        gate.Set();
        SpinWait.SpinUntil(() => op.progress >= 0.9f, TimeSpan.FromSeconds(5));
        _engine.runtime.Tick(Frame);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Slow", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("LoadedThing"));
    }

    [Fact]
    public void A_load_held_back_waits_at_0_9_and_keeps_the_old_scene()
    {
        using var gate = new ManualResetEventSlim(true);
        SceneManager.Register("Held", () => new SlowScene(gate));
        var op = SceneManager.LoadSceneAsync("Held");
        op.allowSceneActivation = false;
        SpinWait.SpinUntil(() => op.progress >= 0.9f, TimeSpan.FromSeconds(5));
        _engine.Frames(3);
        Assert.False(op.isDone);
        Assert.NotEqual("Held", SceneManager.GetActiveScene().name);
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
        for (int i = 0; i < 10; i++) _engine.Open("Probed");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "a behaviour of a scene replaced ten times over is still held");
    }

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
        string current = _engine.LoadScene(() => new GameObject("Here"));
        SceneManager.LoadScene("NoSuchScene");
        var op = SceneManager.LoadSceneAsync("NoSuchScene");
        _engine.Frames(3);
        Assert.Equal(current, SceneManager.GetActiveScene().name);
        Assert.NotNull(op.error);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("Here"));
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
