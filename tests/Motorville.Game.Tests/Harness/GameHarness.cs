using Motorville.Content;
using Motorville.Game.Ads;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Platform.Ads;
using Motorville.Platform.Analytics;

namespace Motorville.Game.Tests.Harness;

/// <summary>
/// The headless harness set up for the game: every scene of the content catalogue plus the small
/// target scenes of <see cref="TestScenes"/>, local ad networks that answer in half a second, and
/// analytics written into the harness's own folder. On top of the engine harness it opens the
/// ride and the ad test panel. One runs at a time in the process (see <see cref="ProcessWide"/>).
/// </summary>
internal sealed class GameHarness : EngineHarness
{
    /// <summary>The local networks' load delay in tests, real seconds.</summary>
    public const float AdLoadDelaySeconds = 0.5f;

    /// <summary>How many game harnesses are alive in the process: one at a time, since the game's static slots are shared.</summary>
    private static int _alive;

    private readonly TestScenes? _scenes;
    private bool _holdsTheGame;

    public GameHarness(HarnessOptions? options = null) : base((options ?? new HarnessOptions()) with { scenes = ContentCatalog.Scenes() })
    {
        // The game's components fill static slots (and the decal painter a static texture) that
        // every runtime in the process shares, so two games at once would overwrite each other's.
        if (Interlocked.CompareExchange(ref _alive, 1, 0) != 0)
        {
            Dispose();
            throw new InvalidOperationException(
                "Another GameHarness is running: the game's static slots are process-wide, so a test class that uses one belongs to [Collection(ProcessWide.Name)].");
        }
        _holdsTheGame = true;
        try
        {
            ContentCatalog.Install();
            AdSimulation.loadDelaySeconds = AdLoadDelaySeconds;
            AnalyticsService.filePath = analyticsPath;
            // The decal painter's texture outlives scenes by design; each test starts without one.
            BrushPaint.paintedTexture = null;
            _scenes = new TestScenes(this);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public TestScenes scenes => _scenes ?? throw new ObjectDisposedException(nameof(GameHarness));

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

    protected override void OnDispose()
    {
        if (!_holdsTheGame) return;
        _holdsTheGame = false;
        _scenes?.Release();
        BrushPaint.paintedTexture = null;
        Volatile.Write(ref _alive, 0);
    }

}
