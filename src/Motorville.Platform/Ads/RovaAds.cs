using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// Ad network B, a local offline network of video placements. After initialisation each
/// placement becomes ready after the load delay; showing one uses it up until it has loaded
/// again. The game learns nothing back about what was watched.
/// </summary>
public static class RovaAds
{
    /// <summary>The placement shown when none is named.</summary>
    public const string DefaultPlacement = "video";

    /// <summary>The network's fixed game identifier for test mode.</summary>
    public const string TestGameId = "rova-game-test-0000000";

    /// <summary>Starts (or starts again) the network; placements not yet loading start loading.</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        var host = AdNetworkHost.Get();
        host.rovaInitialized = true;
        host.rovaGameId = gameId;
        host.rovaTestMode = testMode;
        if (string.IsNullOrWhiteSpace(gameId)) return;
        if (!host.rovaReadyAt.ContainsKey(DefaultPlacement)) host.rovaReadyAt[DefaultPlacement] = AdNetworkHost.now + AdSimulation.loadDelaySeconds;
    }

    public static bool isInitialized => AdNetworkHost.Find()?.rovaInitialized ?? false;
    public static string? gameId => AdNetworkHost.Find()?.rovaGameId;
    public static bool testMode => AdNetworkHost.Find()?.rovaTestMode ?? false;

    public static bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>True once the placement has loaded; asking about a placement starts loading it.</summary>
    public static bool IsReady(string placementId)
    {
        if (AdNetworkHost.Find() is not { rovaInitialized: true } host || string.IsNullOrWhiteSpace(host.rovaGameId)) return false;
        if (AdSimulation.failLoads) return false;
        if (!host.rovaReadyAt.TryGetValue(placementId, out double at))
        {
            host.rovaReadyAt[placementId] = AdNetworkHost.now + AdSimulation.loadDelaySeconds;
            return false;
        }
        return AdNetworkHost.now + 1e-6 >= at && !host.hasFullScreen;
    }

    public static void Show() => Show(DefaultPlacement);

    /// <summary>Shows a ready placement over everything; a placement that is not ready shows nothing.</summary>
    public static void Show(string placementId)
    {
        if (!IsReady(placementId)) return;
        var host = AdNetworkHost.Get();
        var kind = placementId == DefaultPlacement ? FullScreenAdKind.Video : FullScreenAdKind.RewardedVideo;
        bool shown = FullScreenAd.TryShow(HouseAds.Next(), kind, host.rovaTestMode, null,
            () => host.rovaReadyAt[placementId] = AdNetworkHost.now + AdSimulation.loadDelaySeconds);
        if (shown) host.rovaReadyAt[placementId] = double.PositiveInfinity;
    }
}
