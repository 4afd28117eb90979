using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>A full-screen still advertisement of network A, closable after a few seconds.</summary>
public sealed class GalaInterstitial(string unitId) : GalaFullScreenAd(unitId)
{
    protected override FullScreenAdKind kind => FullScreenAdKind.Interstitial;
}
