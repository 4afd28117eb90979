using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Flow;
using Motorville.Platform.Ads;
using Motorville.Platform.Overlays;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsTestBase
{
    [Fact]
    public void Starting_keeps_the_manager_across_scenes_and_starts_both_networks_with_the_configured_identifiers()
    {
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(manager.GalaAppID, GalaAds.appId);
        Assert.Equal(manager.RovaAdID, RovaAds.gameId);
        Assert.False(RovaAds.testMode);
        Assert.Null(manager.interstitial);
        Assert.Null(manager.rewardedAd);
        Assert.Null(manager.bannerView);

        Open(TestScenes.A);
        Assert.Same(manager, AdsManager.instance);
        Assert.True(manager.IsAlive());
        Open(GameScenes.AdsDemo);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void The_interstitial_is_requested_by_the_first_show_shown_by_a_later_one_and_fetched_again_when_closed()
    {
        manager.ShowInterstitialAd();
        Assert.NotNull(manager.interstitial);
        Assert.False(manager.interstitialReady);
        Frames(1);
        Assert.Null(FullScreenAd.current);

        AwaitLoad();
        Assert.True(manager.interstitialReady);
        var first = manager.interstitial;
        manager.ShowInterstitialAd();
        Frames(1);
        Assert.Equal(FullScreenAdKind.Interstitial, OnScreen().kind);
        Assert.True(manager.interstitialReady, "the flag stays set while the ad is on screen");
        Assert.False(OnScreen().closeButton!.interactable);

        CloseAd();
        Frames(1);
        Assert.NotSame(first, manager.interstitial);
        Assert.False(manager.interstitialReady);
        AwaitLoad();
        Assert.True(manager.interstitialReady);
    }

    [Fact]
    public void A_show_before_the_next_interstitial_has_loaded_requests_again_and_only_the_newest_counts()
    {
        manager.ShowInterstitialAd();
        Run(LoadDelaySeconds / 2f);
        var older = manager.interstitial;
        manager.ShowInterstitialAd();
        Assert.NotSame(older, manager.interstitial);
        Run(LoadDelaySeconds / 2f + 0.05f);
        Assert.False(manager.interstitialReady, "the replaced request does not mark the new one ready");
        AwaitLoad();
        Assert.True(manager.interstitialReady);
    }

    [Fact]
    public void The_interstitial_can_be_closed_while_the_game_is_paused()
    {
        manager.ShowInterstitialAd();
        AwaitLoad();
        Time.timeScale = 0f;
        manager.ShowInterstitialAd();
        Frames(1);
        var ad = OnScreen();
        Run(AdSimulation.interstitialCloseDelaySeconds - 0.2f);
        Assert.False(ad.canClose);
        Assert.Equal("Close in 1", FindObject("Ad_Countdown").GetComponent<Text>()!.text);
        CloseAd();
    }

    [Fact]
    public void The_rewarded_video_pays_100_to_Earning_with_a_toast_and_is_fetched_again_when_closed()
    {
        Prefs.SetInt(PrefKeys.Earning, 40);
        manager.ShowGalaRewardedVideo();
        Assert.Equal(new ToastMessage(AdsManager.VideoNotAvailable, ToastPosition.Bottom, ToastLength.TwoSeconds), Toast.showing);
        AwaitLoad();
        Assert.True(manager.rewardedVideoReady);

        manager.ShowGalaRewardedVideo();
        Frames(1);
        var ad = OnScreen();
        Assert.Equal(FullScreenAdKind.RewardedVideo, ad.kind);
        Run(AdSimulation.videoSeconds - 0.3f);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.Earning));
        RunUntilClosable(ad);
        Assert.Equal(140, Prefs.GetInt(PrefKeys.Earning));
        Assert.Contains(new ToastMessage(AdsManager.CoinsAdded, ToastPosition.Bottom, ToastLength.ThreeSeconds), Toast.waiting.Append(Toast.showing!.Value));
        Assert.Equal(1, Logged("HandleRewardedAdRewarded event received for 10 coins"));

        var watched = manager.rewardedAd;
        CloseAd();
        Frames(1);
        Assert.NotSame(watched, manager.rewardedAd);
        Assert.False(manager.rewardedVideoReady);
        Assert.Equal(140, Prefs.GetInt(PrefKeys.Earning));
    }

    [Theory]
    [InlineData(10.0, "coins")]
    [InlineData(0.0, "")]
    [InlineData(-5.0, "gems")]
    [InlineData(1e9, "coins")]
    public void Each_reward_adds_exactly_100_whatever_the_network_reports(double amount, string type)
    {
        Prefs.SetInt(PrefKeys.Earning, 7);
        manager.HandleUserEarnedReward(amount, type);
        manager.HandleUserEarnedReward(amount, type);
        Assert.Equal(207, Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void The_banner_shows_once_loaded_ignores_shows_while_up_and_comes_back_after_being_removed()
    {
        manager.ShowBannerAd();
        Assert.False(manager.isBannerShowing);
        AwaitLoad();
        Assert.True(manager.isBannerShowing);
        Assert.Equal(1, Count("Banner_Ad"));
        var shown = manager.bannerView;

        manager.ShowBannerAd();
        AwaitLoad();
        Assert.Same(shown, manager.bannerView);

        manager.DestroyBannerAd();
        Frames(1);
        Assert.False(manager.isBannerShowing);
        Assert.Equal(0, Count("Banner_Ad"));

        manager.ShowBannerAd();
        AwaitLoad();
        Assert.True(manager.isBannerShowing);
        Assert.Equal(1, Count("Banner_Ad"));
    }

    [Fact]
    public void Repeated_banner_calls_while_one_loads_leave_at_most_one_banner()
    {
        for (int i = 0; i < 5; i++)
        {
            manager.ShowBannerAd();
            Frames(3);
        }
        AwaitLoad();
        Assert.Equal(1, Count("Banner_Ad"));

        // A failed banner is replaced, not stacked.
        manager.DestroyBannerAd();
        AdSimulation.failLoads = true;
        manager.ShowBannerAd();
        AwaitLoad();
        Assert.False(manager.isBannerShowing);
        AdSimulation.failLoads = false;
        manager.ShowBannerAd();
        manager.ShowBannerAd();
        AwaitLoad();
        Frames(1);
        Assert.True(manager.isBannerShowing);
        Assert.Equal(1, Count("Banner_Ad"));
    }

    [Fact]
    public void Removing_a_banner_that_is_still_loading_keeps_it_off_the_screen()
    {
        manager.ShowBannerAd();
        manager.DestroyBannerAd();
        AwaitLoad();
        Assert.False(manager.isBannerShowing);
        Assert.Equal(0, Count("Banner_Ad"));
    }

    [Theory]
    [InlineData(BannerPosition.Top, 0f)]
    [InlineData(BannerPosition.Bottom, 1f)]
    public void The_banner_sits_along_the_configured_edge(BannerPosition position, float anchorY)
    {
        manager.bannerposition = position;
        manager.ShowBannerAd();
        AwaitLoad();
        Assert.Equal(anchorY, FindObject("Banner_Ad").GetComponent<RectTransform>()!.anchorMin.Y);
    }

    [Fact]
    public void Network_B_videos_show_when_ready_and_otherwise_start_the_network_again()
    {
        // Network B loads its placements after it starts; right away nothing is ready.
        manager.ShowVideoAd();
        Frames(1);
        Assert.Null(FullScreenAd.current);
        Assert.Null(Toast.showing);

        manager.ShowRovaRewardedVideoAd();
        Assert.Equal(AdsManager.VideoNotAvailable, Toast.showing?.text);

        AwaitLoad();
        Assert.True(RovaAds.IsReady());
        Assert.True(RovaAds.IsReady(manager.rovaRewardedKey));
        manager.ShowVideoAd();
        Frames(1);
        Assert.Equal(FullScreenAdKind.Video, OnScreen().kind);
        Assert.False(RovaAds.IsReady(manager.rovaRewardedKey), "one full-screen ad at a time");
        CloseAd();

        manager.ShowRovaRewardedVideoAd();
        Frames(1);
        Assert.Equal(FullScreenAdKind.RewardedVideo, OnScreen().kind);
        int earning = Prefs.GetInt(PrefKeys.Earning);
        CloseAd();
        Assert.Equal(earning, Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void Failed_loads_leave_the_flags_clear_and_the_next_show_asks_again()
    {
        AdSimulation.failLoads = true;
        manager.ShowInterstitialAd();
        manager.ShowGalaRewardedVideo();
        AwaitLoad();
        Assert.False(manager.interstitialReady);
        Assert.False(manager.rewardedVideoReady);
        manager.ShowInterstitialAd();
        Frames(1);
        Assert.Null(FullScreenAd.current);

        AdSimulation.failLoads = false;
        AwaitLoad();
        Assert.True(manager.interstitialReady);
    }

    [Fact]
    public void Test_mode_uses_the_test_units_and_network_B_in_test_mode()
    {
        Open(TestScenes.A);
        EngineObject.Destroy(manager.gameObject);
        Frames(1);
        var test = new GameObject("AdsManager").AddComponent<AdsManager>();
        Motorville.Content.Settings.AdsSettings.builtIn.ApplyTo(test);
        test.TestAds = true;
        Frames(1);
        Assert.Same(test, AdsManager.instance);
        Assert.Equal(test.Test_AppId, GalaAds.appId);
        Assert.Equal(test.TestRovaAdID, test.RovaAdID);
        Assert.Equal(RovaAds.TestGameId, RovaAds.gameId);
        Assert.True(RovaAds.testMode);

        test.ShowBannerAd();
        test.ShowInterstitialAd();
        test.ShowGalaRewardedVideo();
        Assert.Equal(GalaAds.TestBannerUnit, test.bannerView!.unitId);
        Assert.Equal(GalaAds.TestInterstitialUnit, test.interstitial!.unitId);
        Assert.Equal(GalaAds.TestRewardedUnit, test.rewardedAd!.unitId);
        Assert.Equal(GalaAds.TestNativeUnit, test.nativeUnit);
        AwaitLoad();
        Assert.Contains("Test Ad", FindObject("Banner_Headline").GetComponent<Text>()!.text);

        test.TestAds = false;
        Assert.Equal(test.GalaNativeID, test.nativeUnit);
        test.RequestInterstitial();
        Assert.Equal(test.GalaInterstitialID, test.interstitial!.unitId);
    }
}
