using System.Globalization;
using Motorville.Game.Core;
using Motorville.Platform.Ads;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Ads;

/// <summary>
/// The one place the game talks to its two ad networks. It starts both when it starts, keeps one
/// banner, one interstitial and one rewarded video of network A with a readiness flag each,
/// fetches the next interstitial or rewarded video as soon as one is closed, and pays network A's
/// reward. It lives from its start to the end of the game.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string VideoNotAvailable = "Video Ad Not Available";
    public const string CoinsAdded = "100 Coins Added";
    /// <summary>What one rewarded video of network A grants, whatever the network reports.</summary>
    public const int RewardCoins = 100;

    /// <summary>The running ad manager.</summary>
    public static AdsManager? instance;

    /// <summary>Starts before the components of its scene; see <see cref="ExecutionOrders.Services"/>.</summary>
    public override int executionOrder => ExecutionOrders.Services;

    /// <summary>Test mode: test units and test initialisation.</summary>
    public bool TestAds;
    public BannerPosition bannerposition = BannerPosition.Bottom;
    /// <summary>Network A application identifier in test mode.</summary>
    public string Test_AppId = GalaAds.TestAppId;
    /// <summary>Network B game identifier; replaced by the test identifier in test mode.</summary>
    public string RovaAdID = "";
    public string GalaAppID = "";
    public string GalaInterstitialID = "";
    public string GalaRewardedID = "";
    public string GalaBannerID = "";
    /// <summary>Network A native unit, used by the native ad panels.</summary>
    public string GalaNativeID = "";
    // The other mobile platform's identifiers: kept with the settings, read by no desktop build.
    public string RovaAdID_iOS = "";
    public string GalaAppID_iOS = "";
    public string GalaInterstitialID_iOS = "";
    public string GalaRewardedID_iOS = "";
    public string GalaBannerID_iOS = "";
    public string GalaNativeID_iOS = "";
    /// <summary>Network B placement of the rewarded video.</summary>
    public string rovaRewardedKey = "rewardedVideo";

    // The networks' published test identifiers, used instead of the real ones in test mode.
    public string TestBannerID = GalaAds.TestBannerUnit;
    public string TestInterstitialID = GalaAds.TestInterstitialUnit;
    public string TestRewardedID = GalaAds.TestRewardedUnit;
    public string TestNativeID = GalaAds.TestNativeUnit;
    public string TestRovaAdID = RovaAds.TestGameId;

    public GalaBanner? bannerView;
    public GalaInterstitial? interstitial;
    public GalaRewardedAd? rewardedAd;
    public bool interstitialReady;
    public bool rewardedVideoReady;
    public bool isBannerShowing;

    /// <summary>The native unit the panels request: the test unit in test mode.</summary>
    public string nativeUnit => TestAds ? TestNativeID : GalaNativeID;

    protected override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        GalaAds.Initialize(() => { });
        if (TestAds)
        {
            GalaAds.Initialize(Test_AppId);
            RovaAdID = TestRovaAdID;
            RovaAds.Initialize(RovaAdID, true);
        }
        else
        {
            GalaAds.Initialize(GalaAppID);
            RovaAds.Initialize(RovaAdID, false);
        }
    }

    // Banner.

    /// <summary>Requests and shows the banner unless one is showing or already on its way.</summary>
    public void ShowBannerAd()
    {
        if (isBannerShowing) return;
        // Repeated calls while a banner loads wait for that one instead of stacking more banners.
        if (bannerView is { state: AdLoadState.Loading }) return;
        RequestBanner();
    }

    public void RequestBanner()
    {
        string unit = TestAds ? TestBannerID : GalaBannerID;
        // At most one banner exists: a failed or hidden one goes before the next is made.
        bannerView?.Destroy();
        bannerView = new GalaBanner(unit, bannerposition == BannerPosition.Top ? AdPosition.Top : AdPosition.Bottom);
        bannerView.onLoaded += HandleBannerOnAdLoaded;
        bannerView.Load(AdRequest.Default);
    }

    public void HandleBannerOnAdLoaded(object? sender, EventArgs args)
    {
        if (sender != bannerView || bannerView is null) return;
        bannerView.Show();
        isBannerShowing = true;
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
        isBannerShowing = false;
    }

    // Interstitial.

    /// <summary>Shows the loaded interstitial, else asks for one (nothing shows this time).</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialReady && interstitial is not null) interstitial.Show();
        else RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        interstitialReady = false;
        string unit = TestAds ? TestInterstitialID : GalaInterstitialID;
        interstitial?.Destroy();
        interstitial = new GalaInterstitial(unit);
        interstitial.onClosed += HandleInterstitialOnAdClosed;
        interstitial.onLoaded += HandleInterstitialOnAdLoaded;
        interstitial.Load(AdRequest.Default);
    }

    // Events of an ad that was replaced in the meantime are not about the current one.
    public void HandleInterstitialOnAdLoaded(object? sender, EventArgs args)
    {
        if (sender == interstitial) interstitialReady = true;
    }

    public void HandleInterstitialOnAdClosed(object? sender, EventArgs args)
    {
        if (sender == interstitial) RequestInterstitial();
    }

    // Rewarded video of network A.

    public void ShowGalaRewardedVideo()
    {
        if (rewardedVideoReady && rewardedAd is not null)
        {
            rewardedAd.Show();
            return;
        }
        RequestRewardedVideo();
        Toast.Show(VideoNotAvailable, ToastPosition.Bottom, ToastLength.TwoSeconds);
    }

    public void RequestRewardedVideo()
    {
        rewardedVideoReady = false;
        string unit = TestAds ? TestRewardedID : GalaRewardedID;
        rewardedAd?.Destroy();
        rewardedAd = new GalaRewardedAd(unit);
        rewardedAd.onLoaded += HandleRewardBasedVideoLoaded;
        rewardedAd.onClosed += HandleRewardBasedVideoOnAdClosed;
        rewardedAd.onUserEarnedReward += (_, reward) => HandleUserEarnedReward(reward.amount, reward.type);
        rewardedAd.Load(AdRequest.Default);
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        if (sender == rewardedAd) rewardedVideoReady = true;
    }

    public void HandleRewardBasedVideoOnAdClosed(object? sender, EventArgs args)
    {
        if (sender == rewardedAd) RequestRewardedVideo();
    }

    /// <summary>Pays a finished rewarded video: 100 to "Earning", whatever amount the network reports.</summary>
    public void HandleUserEarnedReward(double amount, string type)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        Wallet.Add(PrefKeys.Earning, RewardCoins);
        Toast.Show(CoinsAdded, ToastPosition.Bottom, ToastLength.ThreeSeconds);
    }

    // Network B.

    /// <summary>Shows network B's default video when ready, else starts network B again; no message either way.</summary>
    public void ShowVideoAd()
    {
        if (RovaAds.IsReady()) RovaAds.Show();
        else RovaAds.Initialize(RovaAdID, TestAds);
    }

    /// <summary>Shows network B's rewarded placement when ready, else starts network B again and says so.</summary>
    public void ShowRovaRewardedVideoAd()
    {
        if (RovaAds.IsReady(rovaRewardedKey))
        {
            RovaAds.Show(rovaRewardedKey);
            return;
        }
        RovaAds.Initialize(RovaAdID, TestAds);
        Toast.Show(VideoNotAvailable, ToastPosition.Bottom, ToastLength.TwoSeconds);
    }
}
