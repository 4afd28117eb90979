namespace Motorville.Platform.Ads;

/// <summary>Loads native ads of network A for one unit: each load delivers at most one ad.</summary>
public sealed class GalaNativeLoader(string unitId)
{
    public string unitId { get; } = unitId;

    public event EventHandler<NativeAdEventArgs>? onNativeAdLoaded;
    public event EventHandler<AdError>? onFailedToLoad;

    public void Load(AdRequest request) =>
        GalaAds.ScheduleLoad(unitId, () => true,
            creative => AdNetworkHost.Raise(onNativeAdLoaded, this, new NativeAdEventArgs(new GalaNativeAd(creative, GalaAds.IsTestUnit(unitId)))),
            error => AdNetworkHost.Raise(onFailedToLoad, this, error));
}
