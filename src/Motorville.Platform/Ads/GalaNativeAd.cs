using Motorville.Platform.Overlays;

namespace Motorville.Platform.Ads;

/// <summary>
/// One native ad of network A: pictures and texts for the game to lay out in its own panel. The
/// game registers its objects as the ad's parts so that a tap on them counts as a tap on the ad.
/// </summary>
public sealed class GalaNativeAd
{
    private readonly AdCreative _creative;
    private readonly bool _test;

    internal GalaNativeAd(AdCreative creative, bool testAd)
    {
        _creative = creative;
        _test = testAd;
    }

    public Texture2D GetIconTexture() => AdArt.Icon(_creative.icon, _creative.accent);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The native ad's own call, as the network's other getters.")]
    public Texture2D GetAdChoicesLogoTexture() => AdArt.AdChoicesLogo();
    public string GetHeadlineText() => _test ? "Test Ad: " + _creative.headline : _creative.headline;
    public string GetCallToActionText() => _creative.callToAction;
    public string GetAdvertiserText() => _creative.advertiser;
    public string GetBodyText() => _creative.body;

    /// <summary>Taps registered so far, for the panel's owner and tests.</summary>
    public int taps { get; private set; }

    public bool RegisterIconImageGameObject(GameObject? go) => Register(go);
    public bool RegisterAdChoicesLogoGameObject(GameObject? go) => Register(go, choices: true);
    public bool RegisterHeadlineTextGameObject(GameObject? go) => Register(go);
    public bool RegisterCallToActionGameObject(GameObject? go) => Register(go);
    public bool RegisterAdvertiserTextGameObject(GameObject? go) => Register(go);

    /// <summary>Makes the object answer taps for this ad; a later ad registered on the same object takes over its taps.</summary>
    private bool Register(GameObject? go, bool choices = false)
    {
        if (!go.IsAlive()) return false;
        var target = go.GetComponent<NativeAdTapTarget>();
        if (target is null)
        {
            var button = go.GetComponent<Button>();
            if (button is null)
            {
                if (go.GetComponent<Graphic>() is not { } graphic) return false;
                graphic.raycastTarget = true;
                button = go.AddComponent<Button>();
            }
            target = go.AddComponent<NativeAdTapTarget>();
            button.onClick.AddListener(target.Tap);
        }
        target.Assign(this, choices ? "Ads here are for Motorville's own features." : _creative.tapMessage);
        return true;
    }

    internal void CountTap() => taps++;
}
