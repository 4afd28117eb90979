using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>The cross-promotion service: a full-screen page of the game's other modes, closed by the player.</summary>
public static class CrossPromoService
{
    /// <summary>Shows the page over everything unless a full-screen ad is already up; false when refused.</summary>
    public static bool ShowInterstitial()
    {
        if (EngineRuntime.Current is null) return false;
        var root = OverlayCanvas.Create("CrossPromo", OverlayCanvas.FullScreenOrder);
        var view = OverlayViews.current.CrossPromo(root.transform, HouseAds.All);
        return FullScreenAd.TryShowPage(view, () => { });
    }
}
