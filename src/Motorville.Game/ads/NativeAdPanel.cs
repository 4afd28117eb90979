using Motorville.Platform.Ads;

namespace Motorville.Game.Ads;

/// <summary>
/// A piece of the game's own interface that shows one native ad of network A: each time its
/// object is enabled it hides the panel and asks for a new ad, and shows the panel in the first
/// frame, once the ad has arrived, that the gate allows.
/// </summary>
public abstract class NativeAdPanel : Behaviour
{
    /// <summary>The panel; hidden until an ad is shown.</summary>
    public GameObject? adNativePanel;
    public RawImage? adIcon;
    public RawImage? adChoices;
    public Text? adHeadline;
    /// <summary>The call-to-action button's label.</summary>
    public Text? adCallToAction;
    public Text? adAdvertiser;
    /// <summary>The ad that loaded last.</summary>
    public GalaNativeAd? AdNative;
    /// <summary>An ad has loaded and is not yet shown.</summary>
    public bool nativeReady;

    private GalaNativeLoader? _loader;

    protected override void OnEnable()
    {
        adNativePanel?.SetActive(false);
        // An ad asked for before the panel was last hidden belongs to that showing, not this one.
        nativeReady = false;
        _loader = null;
        if (AdsManager.instance.IsAlive()) RequestNativeAd();
    }

    // In the first scene of a run the ad manager registers when it starts, after this panel was
    // enabled: ask then, or a panel that is never hidden would never fill.
    protected override void Start()
    {
        if (_loader is null && AdsManager.instance.IsAlive()) RequestNativeAd();
    }

    public void RequestNativeAd()
    {
        var manager = AdsManager.instance;
        if (!manager.IsAlive()) return;
        _loader = new GalaNativeLoader(manager.nativeUnit);
        _loader.onNativeAdLoaded += HandleOnUnifiedNativeAdLoaded;
        _loader.Load(AdRequestBuild());
    }

    public AdRequest AdRequestBuild() => AdRequest.Default;

    public void HandleOnUnifiedNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        // A load for an earlier showing, or one that lands after this panel's scene was left, is dropped.
        if (!this.IsAlive() || sender != _loader) return;
        AdNative = args.nativeAd;
        nativeReady = true;
    }

    /// <summary>Whether the panel may be filled this frame.</summary>
    protected abstract bool mayFill { get; }

    protected override void Update()
    {
        if (!mayFill || !nativeReady || AdNative is null) return;
        nativeReady = false;
        var ad = AdNative;
        if (adIcon is not null) adIcon.texture = ad.GetIconTexture();
        if (adChoices is not null) adChoices.texture = ad.GetAdChoicesLogoTexture();
        if (adHeadline is not null) adHeadline.text = ad.GetHeadlineText();
        if (adAdvertiser is not null) adAdvertiser.text = ad.GetAdvertiserText();
        if (adCallToAction is not null) adCallToAction.text = ad.GetCallToActionText();
        ad.RegisterIconImageGameObject(adIcon?.gameObject);
        ad.RegisterAdChoicesLogoGameObject(adChoices?.gameObject);
        ad.RegisterHeadlineTextGameObject(adHeadline?.gameObject);
        ad.RegisterCallToActionGameObject(CallToActionTarget());
        ad.RegisterAdvertiserTextGameObject(adAdvertiser?.gameObject);
        adNativePanel?.SetActive(true);
    }

    // The label sits on its button: the button is what the player taps.
    private GameObject? CallToActionTarget()
    {
        if (adCallToAction is null) return null;
        var parent = adCallToAction.transform.parent;
        return parent?.gameObject.GetComponent<Button>() is not null ? parent.gameObject : adCallToAction.gameObject;
    }
}
