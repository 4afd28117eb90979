using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// Ad network A, a local offline network: banners, interstitials, rewarded videos and native ads
/// of the game's own features. It never opens a connection. Its events arrive on the game thread
/// a short real-time delay after each request.
/// </summary>
public static class GalaAds
{
    /// <summary>The network's published test identifiers: ads loaded for them say "Test Ad".</summary>
    public const string TestAppId = "gala-app-test~0000000000";
    public const string TestBannerUnit = "gala-unit-test/banner";
    public const string TestInterstitialUnit = "gala-unit-test/interstitial";
    public const string TestRewardedUnit = "gala-unit-test/rewarded";
    public const string TestNativeUnit = "gala-unit-test/native";

    /// <summary>What a rewarded ad reports when it pays; the game decides what it grants.</summary>
    public const double RewardAmount = 10;
    public const string RewardType = "coins";

    /// <summary>Starts the network; <paramref name="onComplete"/> is called on the game thread once it is ready.</summary>
    public static void Initialize(Action? onComplete)
    {
        var host = AdNetworkHost.Get();
        host.galaInitialized = true;
        if (onComplete is not null) host.After(0f, onComplete);
    }

    /// <summary>Starts the network for an application identifier.</summary>
    public static void Initialize(string appId)
    {
        var host = AdNetworkHost.Get();
        host.galaInitialized = true;
        host.galaAppId = appId;
    }

    public static bool isInitialized => AdNetworkHost.Find()?.galaInitialized ?? false;

    /// <summary>The application identifier of the last initialisation, or null.</summary>
    public static string? appId => AdNetworkHost.Find()?.galaAppId;

    public static bool IsTestUnit(string unitId) => unitId.StartsWith("gala-unit-test/", StringComparison.Ordinal);

    /// <summary>
    /// Schedules the outcome of one load: after the delay, <paramref name="loaded"/> with the ad to
    /// show, or <paramref name="failed"/> with the reason. Nothing is delivered when
    /// <paramref name="stillWanted"/> says the requester has gone.
    /// </summary>
    internal static void ScheduleLoad(string unitId, Func<bool> stillWanted, Action<AdCreative> loaded, Action<AdError> failed)
    {
        var host = AdNetworkHost.Get();
        bool ready = host.galaInitialized;
        host.After(AdSimulation.loadDelaySeconds, () =>
        {
            if (!stillWanted()) return;
            if (!ready) failed(new AdError("The network was not initialised before the request."));
            else if (string.IsNullOrWhiteSpace(unitId)) failed(new AdError("The request has no unit identifier."));
            else if (AdSimulation.failLoads) failed(new AdError("No fill."));
            else loaded(HouseAds.Next());
        });
    }
}
