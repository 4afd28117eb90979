using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Platform.Ads;

namespace Motorville.Game.Ads;

/// <summary>The ad test panel: one button per ad manager operation, and one that toggles a native ad panel.</summary>
public sealed class Kw_Demo : Behaviour
{
    /// <summary>The native ad panel object the native button shows and hides.</summary>
    public GameObject? NativeAdObject;
    /// <summary>Shows the manager's readiness flags and the rewards paid, so a tester sees what each button did.</summary>
    public Text? StatusText;

    private static AdsManager? manager => AdsManager.instance.IsAlive() ? AdsManager.instance : null;

    public void PlayBannerAd() => manager?.ShowBannerAd();
    public void RemoveBannerAd() => manager?.DestroyBannerAd();
    public void PlayInterstitialAd() => manager?.ShowInterstitialAd();
    public void PlayRewardedVideoAd() => manager?.ShowGalaRewardedVideo();
    public void PlayRovaAd() => manager?.ShowVideoAd();
    public void PlayRovaRewardedAd() => manager?.ShowRovaRewardedVideoAd();

    /// <summary>Hides the native panel if it shows, shows it if hidden; each showing asks for a new ad.</summary>
    public void PlayNativeAd()
    {
        if (NativeAdObject is null) return;
        NativeAdObject.SetActive(!NativeAdObject.activeSelf);
    }

    /// <summary>Shows the cross-promotion page.</summary>
    public void PlayCrossPromo()
    {
        if (CrossPromo.instance.IsAlive()) CrossPromo.instance.Interstitial();
    }

    protected override void Update()
    {
        if (StatusText is null) return;
        var m = manager;
        StatusText.text = m is null
            ? "The ad manager is not running."
            : $"Banner: {(m.isBannerShowing ? "showing" : m.bannerView is { state: AdLoadState.Loading } ? "loading" : "none")}\n"
              + $"Interstitial: {(m.interstitialReady ? "ready" : m.interstitial is null ? "not asked for" : "loading")}\n"
              + $"Rewarded video: {(m.rewardedVideoReady ? "ready" : m.rewardedAd is null ? "not asked for" : "loading")}\n"
              + $"Network B video: {(RovaAds.IsReady() ? "ready" : "loading")}\n"
              + $"Network B rewarded: {(RovaAds.IsReady(m.rovaRewardedKey) ? "ready" : "loading")}\n"
              + $"Test mode: {(m.TestAds ? "on" : "off")}    Earning: {Prefs.GetInt(PrefKeys.Earning)}";
    }

    /// <summary>Back to the game's first scene.</summary>
    public void Back()
    {
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(GameScenes.Splash);
    }
}
