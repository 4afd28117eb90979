using Motorville.Content;
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;
using Motorville.Desktop.Window;
using Motorville.Game.Ads;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Platform.Ads;
using Motorville.Platform.Analytics;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Harness;

/// <summary>
/// The headless harness set up for the game: every scene of the content catalogue plus the small
/// target scenes of <see cref="TestScenes"/>, local ad networks that answer in half a second, and
/// analytics written into the harness's own folder. On top of the engine harness it opens the
/// ride, plays scenario lines through the scenario runner, and runs frames in a real window
/// through the host's own game loop.
/// </summary>
internal sealed class GameHarness : EngineHarness
{
    /// <summary>The local networks' load delay in tests, real seconds.</summary>
    public const float AdLoadDelaySeconds = 0.5f;

    public GameHarness(HarnessOptions? options = null) : base(options)
    {
        AdSimulation.Reset();
        AdSimulation.loadDelaySeconds = AdLoadDelaySeconds;
        AnalyticsService.filePath = analyticsPath;
        VehicleInput.mode = MobileInputMode.TouchArrows;
        // The decal painter's texture outlives scenes by design; each test starts without one.
        BrushPaint.paintedTexture = null;
        ContentCatalog.RegisterAll();
        scenes = new TestScenes(this);
    }

    public TestScenes scenes { get; }

    /// <summary>The file analytics events go to.</summary>
    public string analyticsPath => Path.Combine(folder, AnalyticsService.FileName);

    // The ride

    /// <summary>The running ride's controller.</summary>
    public Gameplay_Handler ride => Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance! : throw new InvalidOperationException("No ride is running.");

    /// <summary>Writes the keys, loads the ride and runs its first frame (the scene starts, the car is made).</summary>
    public Gameplay_Handler LoadRide(params (string key, int value)[] prefs)
    {
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        Open(GameScenes.Gameplay);
        return ride;
    }

    /// <summary>Loads the ride and ends its opening at once, as the skip button does.</summary>
    public Gameplay_Handler LoadDriving(params (string key, int value)[] prefs)
    {
        LoadRide(prefs);
        Object<OpeningFlight>().SkipOpening();
        Frames(1);
        return ride;
    }

    // Ads

    /// <summary>Opens the ad test panel's scene; its ad manager starts in the first frame.</summary>
    public AdsManager OpenAdsDemo()
    {
        Open(GameScenes.AdsDemo);
        return adsManager;
    }

    /// <summary>The running ad manager.</summary>
    public AdsManager adsManager => AdsManager.instance.IsAlive() ? AdsManager.instance! : throw new InvalidOperationException("No ad manager is running.");

    /// <summary>Lets a load (or a close) of the local networks arrive.</summary>
    public void AwaitAdLoad() => Run(AdLoadDelaySeconds + 0.05f);

    public FullScreenAd AdOnScreen() => FullScreenAd.current ?? throw new InvalidOperationException("No full-screen ad is on screen.");

    /// <summary>Waits until the ad's close button works, then presses it as the player would.</summary>
    public void CloseAd()
    {
        var ad = AdOnScreen();
        RunUntilClosable(ad);
        ad.closeButton!.Press();
        Frames(2);
        Assert.Null(FullScreenAd.current);
    }

    public void RunUntilClosable(FullScreenAd ad) => RunUntil(() => ad.canClose, "the close button to work", 10f);

    /// <summary>How many interface elements of this name are in the loaded scenes.</summary>
    public int CountObjects(string name) =>
        EngineObject.FindObjectsOfType<RectTransform>().Count(r => r.gameObject.name == name);

    // Scenarios

    public ScenarioResult Play(params string[] lines) => Play(lines, null);

    public ScenarioResult Play(int? maxFrames, params string[] lines) => Play(lines, maxFrames);

    /// <summary>Plays scenario lines on this runtime headless, as <c>--scenario</c> does; <paramref name="source"/> names them in messages.</summary>
    public ScenarioResult Play(IEnumerable<string> lines, int? maxFrames, string source = "scenario")
    {
        using var frontend = new HeadlessFrontend();
        return ScenarioRunner.Run(lines, runtime, frontend, maxFrames, source: source);
    }

    public ScenarioResult PlayFile(string path, int? maxFrames = null) => Play(File.ReadAllLines(path), maxFrames, Path.GetFileName(path));

    // A real window

    /// <summary>Runs <paramref name="frames"/> frames in a window through the host's game loop and returns the picture of the last.</summary>
    public Color32[] RenderInWindow(WindowOptions window, int frames, out int width, out int height) =>
        RenderInWindow(window, frames, null, out width, out height);

    /// <summary>Runs frames in a window through the host's game loop until <paramref name="done"/> holds, then one more, and returns its picture.</summary>
    public Color32[] RenderInWindow(WindowOptions window, Func<int, bool> done, out int width, out int height) =>
        RenderInWindow(window, null, new UntilDriver(done), out width, out height);

    private Color32[] RenderInWindow(WindowOptions window, int? frames, IFrameDriver? driver, out int width, out int height)
    {
        string path = Path.Combine(folder, $"window-{Guid.NewGuid():N}.png");
        using (var frontend = new WindowFrontend(window))
            GameLoop.Run(runtime, frontend, frames, path, driver);
        return ScreenshotFile.ReadPixels(path, out width, out height) ?? throw new InvalidOperationException("No screenshot was written.");
    }

    protected override void OnDispose()
    {
        scenes.Release();
        BrushPaint.paintedTexture = null;
        AdSimulation.Reset();
        AnalyticsService.filePath = null;
    }

    /// <summary>Runs frames until its condition, given the frames run so far, holds.</summary>
    private sealed class UntilDriver(Func<int, bool> done) : IFrameDriver
    {
        private int _frames;
        public bool WantsFrame(EngineRuntime runtime) => !done(_frames);
        public string? Inject(EngineRuntime runtime, InputSnapshot input) => null;
        public void AfterFrame(EngineRuntime runtime, float realDeltaSeconds) => _frames++;
    }
}
