using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// The common life of network A's interstitial and rewarded ads: load once, show once, report the
/// close. A new ad object is made for each load.
/// </summary>
public abstract class GalaFullScreenAd
{
    private AdCreative? _creative;

    protected GalaFullScreenAd(string unitId) => this.unitId = unitId;

    public string unitId { get; }
    public AdLoadState state { get; private set; }

    public event EventHandler<EventArgs>? onLoaded;
    public event EventHandler<AdError>? onFailedToLoad;
    public event EventHandler<EventArgs>? onOpening;
    public event EventHandler<EventArgs>? onClosed;

    protected abstract FullScreenAdKind kind { get; }

    public bool IsLoaded() => state == AdLoadState.Loaded;

    public void Load(AdRequest request)
    {
        if (state != AdLoadState.Idle) return;
        state = AdLoadState.Loading;
        GalaAds.ScheduleLoad(unitId, () => state == AdLoadState.Loading,
            creative =>
            {
                _creative = creative;
                state = AdLoadState.Loaded;
                AdNetworkHost.Raise(onLoaded, this, EventArgs.Empty);
            },
            error =>
            {
                state = AdLoadState.Failed;
                AdNetworkHost.Raise(onFailedToLoad, this, error);
            });
    }

    /// <summary>Shows a loaded ad over everything; ignored when it is not loaded or another full-screen ad is up.</summary>
    public void Show()
    {
        if (state != AdLoadState.Loaded || _creative is null) return;
        bool shown = FullScreenAd.TryShow(_creative, kind, GalaAds.IsTestUnit(unitId),
            kind == FullScreenAdKind.RewardedVideo ? PayReward : null,
            () =>
            {
                state = AdLoadState.Closed;
                AdNetworkHost.Raise(onClosed, this, EventArgs.Empty);
            });
        if (!shown) return;
        state = AdLoadState.Showing;
        AdNetworkHost.Raise(onOpening, this, EventArgs.Empty);
    }

    /// <summary>Drops the ad; a load on its way is not delivered.</summary>
    public void Destroy()
    {
        if (state is AdLoadState.Showing) return;
        state = AdLoadState.Destroyed;
    }

    private protected virtual void PayReward() { }
}
