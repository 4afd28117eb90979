using Motorville.Content.Vehicles;
using Motorville.Game.Ads;
using Motorville.Game.Garage;
using Motorville.Game.Selection;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Ads;
using Motorville.Platform.Toasts;
using FullScreenAd = Motorville.Platform.Ads.FullScreenAd;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// The real "Garage" scene on a harness, opened with what the store is set to hold, and the ways a
/// test reads it: the selection, the garage, the car on show, the toasts said, the body's colour.
/// </summary>
internal sealed class GarageVisit : IDisposable
{
    public GameHarness game { get; }

    /// <summary>Opens the garage after writing <paramref name="prefs"/>; with <paramref name="videoReady"/> network B has a rewarded video by the time the test starts.</summary>
    public GarageVisit(bool videoReady = true, IPrefsStore? store = null, bool rethrowFaults = true, params (string key, int value)[] prefs)
    {
        game = new GameHarness(new HarnessOptions { seed = 3, store = store, rethrowFaults = rethrowFaults });
        AdSimulation.failLoads = !videoReady;
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        game.Open(Game.Flow.GameScenes.Garage);
        // The ad networks start with the scene and load their first ads.
        game.AwaitAdLoad();
    }

    public VehicleSelection selection => VehicleSelection.instance!;
    public Garage_Manager garage => Garage_Manager.instance!;
    public PlayerVehicle_Settings car => PlayerVehicle_Settings.instance!;
    public string carName => car.VehicleName;

    public void Click(string path) => game.Click(path);

    /// <summary>Clicks each in turn.</summary>
    public void Clicks(params string[] paths)
    {
        foreach (var path in paths) game.Click(path);
    }

    /// <summary>Saves through the rewarded gate: asks, presses watch, and closes the video the watch put up, as a player would.</summary>
    public void SaveThroughGate(string ask, string watch)
    {
        // A video watched before takes the network a moment to replace.
        game.RunUntil(() => Motorville.Platform.Ads.RovaAds.IsReady(AdsManager.instance!.rovaRewardedKey), "a rewarded video to load", 5f);
        Clicks(ask, watch);
        if (FullScreenAd.current is not null) game.CloseAd();
    }

    public bool Shown(string path) => game.Find(path).activeInHierarchy;

    /// <summary>The toast on screen and those waiting behind it, in order.</summary>
    public List<string> toasts => [.. (Toast.showing is { } now ? [now] : Array.Empty<ToastMessage>()).Concat(Toast.waiting).Select(t => t.text)];

    /// <summary>Browses right until the car of <paramref name="template"/> is on show.</summary>
    public void BrowseTo(VehicleTemplate template)
    {
        int index = VehicleCatalog.Templates.ToList().IndexOf(template);
        while (selection.carindex > index) Click(nameof(VehicleSelection.LeftBtnFun));
        while (selection.carindex < index) Click(nameof(VehicleSelection.RightBtnFun));
    }

    /// <summary>The car's body colour as a colour string.</summary>
    public string bodyColor => Game.Core.ColorString.FromColor(car.BodyMaterial!.color);

    public string? Stored(string suffix) => Prefs.HasKey(carName + suffix) ? Prefs.GetString(carName + suffix) : null;

    public void Dispose()
    {
        AdSimulation.failLoads = false;
        game.Dispose();
    }
}
