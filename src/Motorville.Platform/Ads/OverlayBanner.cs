using Motorville.Platform.Overlays;
using Motorville.Platform.Toasts;

namespace Motorville.Platform.Ads;

/// <summary>Puts a banner on its own persistent top canvas; a tap on it answers with the ad's message.</summary>
internal static class OverlayBanner
{
    public static GameObject Create(AdNetworkHost host, AdCreative creative, bool top, bool testAd)
    {
        var root = OverlayCanvas.Create("Banner", OverlayCanvas.BannerOrder);
        var strip = OverlayViews.current.Banner(root.transform, creative, GalaBanner.StandardSize, top, testAd);
        if (strip.GetComponent<Button>() is { } tap)
            tap.onClick.AddListener(() => Toast.Show(creative.tapMessage, top ? ToastPosition.Bottom : ToastPosition.Top));
        return root;
    }
}
