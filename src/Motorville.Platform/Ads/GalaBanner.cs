using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>A banner of network A: a strip of the standard banner size along the top or the bottom of the screen.</summary>
public sealed class GalaBanner
{
    /// <summary>The standard banner size, canvas units.</summary>
    public static readonly Vector2 StandardSize = new(468f, 60f);

    private GameObject? _view;
    private AdCreative? _creative;

    public GalaBanner(string unitId, AdPosition position)
    {
        this.unitId = unitId;
        this.position = position;
    }

    public string unitId { get; }
    public AdPosition position { get; }
    public AdLoadState state { get; private set; }

    /// <summary>On screen: loaded, shown and not destroyed.</summary>
    public bool isShowing => _view.IsAlive() && _view.activeSelf;

    public event EventHandler<EventArgs>? onLoaded;
    public event EventHandler<AdError>? onFailedToLoad;

    public void Load(AdRequest request)
    {
        if (state is AdLoadState.Destroyed or AdLoadState.Loading) return;
        state = AdLoadState.Loading;
        GalaAds.ScheduleLoad(unitId, () => state == AdLoadState.Loading,
            creative =>
            {
                state = AdLoadState.Loaded;
                _creative = creative;
                AdNetworkHost.Raise(onLoaded, this, EventArgs.Empty);
            },
            error =>
            {
                state = AdLoadState.Failed;
                AdNetworkHost.Raise(onFailedToLoad, this, error);
            });
    }

    /// <summary>Puts a loaded banner on screen; nothing before it has loaded or after it was destroyed.</summary>
    public void Show()
    {
        if (state != AdLoadState.Loaded || _creative is null) return;
        if (_view.IsAlive())
        {
            _view.SetActive(true);
            return;
        }
        var host = AdNetworkHost.Get();
        _view = OverlayBanner.Create(host, _creative, position == AdPosition.Top, GalaAds.IsTestUnit(unitId));
    }

    public void Hide()
    {
        if (_view.IsAlive()) _view.SetActive(false);
    }

    /// <summary>Removes the banner for good; a load still on its way is dropped.</summary>
    public void Destroy()
    {
        state = AdLoadState.Destroyed;
        if (_view.IsAlive()) EngineObject.Destroy(_view);
        _view = null;
    }
}
