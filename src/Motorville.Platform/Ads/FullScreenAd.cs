using Motorville.Platform.Overlays;
using Motorville.Platform.Toasts;

namespace Motorville.Platform.Ads;

/// <summary>
/// A full-screen advertisement on a persistent top canvas. Its close button works once the
/// interstitial's wait or the video has run, in real time so it works while the game is paused;
/// a rewarded video pays at that moment. Closing removes it and reports the close.
/// </summary>
public sealed class FullScreenAd : Behaviour
{
    private FullScreenAdView? _view;
    private Action? _rewarded;
    private Action? _closed;
    private bool _open;

    public FullScreenAdKind kind { get; private set; }
    public AdCreative? creative { get; private set; }
    /// <summary>Real seconds before the close button works.</summary>
    public float closeDelaySeconds { get; private set; }
    public float elapsedSeconds { get; private set; }
    /// <summary>The close button works.</summary>
    public bool canClose => _open;
    public bool rewardPaid { get; private set; }
    public Button? closeButton => _view?.closeButton;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenAd? current => AdNetworkHost.Find()?.fullScreen is { } ad && ad.IsAlive() ? ad : null;

    /// <summary>Shows an ad unless one is already on screen; false when refused.</summary>
    internal static bool TryShow(AdCreative creative, FullScreenAdKind kind, bool testAd, Action? rewarded, Action closed)
    {
        var host = AdNetworkHost.Get();
        if (host.hasFullScreen) return false;
        var root = OverlayCanvas.Create("Advertisement", OverlayCanvas.FullScreenOrder);
        var view = OverlayViews.current.FullScreenAd(root.transform, creative, kind, testAd);
        var ad = root.AddComponent<FullScreenAd>();
        ad.Begin(view, creative, kind, kind == FullScreenAdKind.Interstitial ? AdSimulation.interstitialCloseDelaySeconds : AdSimulation.videoSeconds, rewarded, closed);
        host.fullScreen = ad;
        return true;
    }

    /// <summary>Shows the cross-promotion page, closable at once.</summary>
    internal static bool TryShowPage(FullScreenAdView view, Action closed)
    {
        var host = AdNetworkHost.Get();
        if (host.hasFullScreen)
        {
            EngineObject.Destroy(view.root.transform.root.gameObject);
            return false;
        }
        var ad = view.root.transform.root.gameObject.AddComponent<FullScreenAd>();
        ad.Begin(view, null, FullScreenAdKind.Interstitial, 0f, null, closed);
        host.fullScreen = ad;
        return true;
    }

    private void Begin(FullScreenAdView view, AdCreative? ad, FullScreenAdKind adKind, float delay, Action? rewarded, Action closed)
    {
        _view = view;
        creative = ad;
        kind = adKind;
        closeDelaySeconds = Math.Max(0f, delay);
        _rewarded = rewarded;
        _closed = closed;
        view.closeButton.onClick.AddListener(Close);
        view.closeButton.interactable = false;
        if (view.callToAction is { } cta && ad is not null)
            cta.onClick.AddListener(() => Toast.Show(ad.tapMessage, ToastPosition.Top));
        Refresh();
    }

    protected override void Update()
    {
        if (_view is null) return;
        elapsedSeconds += Time.unscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (_view is null) return;
        if (!_open && elapsedSeconds >= closeDelaySeconds)
        {
            _open = true;
            _view.closeButton.interactable = true;
            if (kind == FullScreenAdKind.RewardedVideo && !rewardPaid)
            {
                rewardPaid = true;
                _rewarded?.Invoke();
            }
        }
        if (_view.progress is { } bar) bar.fillAmount = closeDelaySeconds <= 0f ? 1f : Math.Min(1f, elapsedSeconds / closeDelaySeconds);
        if (_view.countdown is { } line) line.text = CountdownText();
    }

    private string CountdownText()
    {
        if (_open) return kind == FullScreenAdKind.RewardedVideo ? "Reward earned" : "";
        int left = (int)MathF.Ceiling(closeDelaySeconds - elapsedSeconds);
        return kind switch
        {
            FullScreenAdKind.RewardedVideo => $"Reward in {left}",
            FullScreenAdKind.Video => $"Video ends in {left}",
            _ => $"Close in {left}",
        };
    }

    /// <summary>What the close button does once it works.</summary>
    public void Close()
    {
        if (!_open || _view is null) return;
        _view = null;
        Destroy(gameObject);
        var closed = _closed;
        _closed = null;
        // The close is reported like the networks' other events: on the game thread, from the network.
        if (closed is not null) AdNetworkHost.Get().After(0f, closed);
    }
}
