/*
 * Checks how AdsManager requests, shows, replaces and pays for ads from two simulated networks.
 * Most tests follow one cycle: a show call with nothing loaded only starts a request, AwaitAdLoad
 * lets it finish, and a later show puts the ad on screen. A frame is run after a show or close
 * before the screen is inspected. Ads, toasts, preferences and simulation switches are reached
 * through static members, so the tests share process-wide state and depend on the harness around
 * each one.
 */
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Ads;
using Motorville.Platform.Overlays;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Ads;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static state they touch
/// requires.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class AdsManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// Runs before each test, so each begins in the ads scene with a manager that has started but
    /// has requested nothing from GalaAds.
    /// </summary>
    public AdsManagerTests() => _game.OpenAdsDemo();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Starting_keeps_the_manager_across_scenes_and_starts_both_networks_with_the_configured_identifiers()
    {
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(_game.adsManager.GalaAppID, GalaAds.appId);
        Assert.Equal(_game.adsManager.RovaAdID, RovaAds.gameId);
        Assert.False(RovaAds.testMode);
        Assert.Null(_game.adsManager.interstitial);
        Assert.Null(_game.adsManager.rewardedAd);
        Assert.Null(_game.adsManager.bannerView);

        _game.Open(TestScenes.A);
        Assert.Same(_game.adsManager, AdsManager.instance);
        Assert.True(_game.adsManager.IsAlive());
        // Returning to the ads scene must not leave a second manager beside the one that survived
        // the scene change.
        _game.Open(GameScenes.AdsDemo);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void The_interstitial_is_requested_by_the_first_show_shown_by_a_later_one_and_fetched_again_when_closed()
    {
        _game.adsManager.ShowInterstitialAd();
        Assert.NotNull(_game.adsManager.interstitial);
        Assert.False(_game.adsManager.interstitialReady);
        // The frame gives a wrongly shown ad the chance to appear before the check that none is
        // up.
        _game.Frames(1);
        Assert.Null(FullScreenAd.current);

        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.interstitialReady);
        var first = _game.adsManager.interstitial;
        _game.adsManager.ShowInterstitialAd();
        _game.Frames(1);
        Assert.Equal(FullScreenAdKind.Interstitial, _game.AdOnScreen().kind);
        Assert.True(_game.adsManager.interstitialReady, "the flag stays set while the ad is on screen");
        Assert.False(_game.AdOnScreen().closeButton!.interactable);

        // Closing swaps in a new request and clears the flag, and that request becomes ready
        // without another show call.
        _game.CloseAd();
        _game.Frames(1);
        Assert.NotSame(first, _game.adsManager.interstitial);
        Assert.False(_game.adsManager.interstitialReady);
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.interstitialReady);
    }

    [Fact]
    public void A_show_before_the_next_interstitial_has_loaded_requests_again_and_only_the_newest_counts()
    {
        _game.adsManager.ShowInterstitialAd();
        _game.Run(GameHarness.AdLoadDelaySeconds / 2f);
        var older = _game.adsManager.interstitial;
        _game.adsManager.ShowInterstitialAd();
        Assert.NotSame(older, _game.adsManager.interstitial);
        // Counted from the older request this reaches the full delay plus 0.05 s, but from the
        // newer one only half the delay plus 0.05 s. The older load has had time to finish while
        // the newer is still under way.
        _game.Run(GameHarness.AdLoadDelaySeconds / 2f + 0.05f);
        Assert.False(_game.adsManager.interstitialReady, "the replaced request does not mark the new one ready");
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.interstitialReady);
    }

    [Fact]
    public void The_interstitial_can_be_closed_while_the_game_is_paused()
    {
        _game.adsManager.ShowInterstitialAd();
        _game.AwaitAdLoad();
        // With game time stopped, the ad's countdown has to run on unscaled time, or the player
        // could never close it.
        Time.timeScale = 0f;
        _game.adsManager.ShowInterstitialAd();
        _game.Frames(1);
        var ad = _game.AdOnScreen();
        // Stops 0.2 s before closing is allowed. The label still says 1, so the remaining time is
        // rounded up and does not reach 0 early.
        _game.Run(AdSimulation.interstitialCloseDelaySeconds - 0.2f);
        Assert.False(ad.canClose);
        Assert.Equal("Close in 1", _game.Find("Ad_Countdown").GetComponent<Text>()!.text);
        _game.CloseAd();
    }

    [Fact]
    public void The_rewarded_video_pays_100_to_Earning_with_a_toast_and_is_fetched_again_when_closed()
    {
        // Starting from 40 shows that the reward is added to the balance and does not overwrite
        // it.
        Prefs.SetInt(PrefKeys.Earning, 40);
        _game.adsManager.ShowGalaRewardedVideo();
        Assert.Equal(new ToastMessage(AdsManager.VideoNotAvailable, ToastPosition.Bottom, ToastLength.TwoSeconds), Toast.showing);
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.rewardedVideoReady);

        _game.adsManager.ShowGalaRewardedVideo();
        _game.Frames(1);
        var ad = _game.AdOnScreen();
        Assert.Equal(FullScreenAdKind.RewardedVideo, ad.kind);
        // Stops 0.3 s short of the end, where nothing may have been paid yet.
        _game.Run(AdSimulation.videoSeconds - 0.3f);
        Assert.Equal(40, Prefs.GetInt(PrefKeys.Earning));
        _game.RunUntilClosable(ad);
        Assert.Equal(140, Prefs.GetInt(PrefKeys.Earning));
        // The earlier "not available" toast may still be up, so the new one is looked for both on
        // screen and in the queue.
        Assert.Contains(new ToastMessage(AdsManager.CoinsAdded, ToastPosition.Bottom, ToastLength.ThreeSeconds), Toast.waiting.Append(Toast.showing!.Value));
        Assert.Equal(1, _game.Logged("HandleRewardedAdRewarded event received for 10 coins"));

        var watched = _game.adsManager.rewardedAd;
        _game.CloseAd();
        _game.Frames(1);
        Assert.NotSame(watched, _game.adsManager.rewardedAd);
        Assert.False(_game.adsManager.rewardedVideoReady);
        // Closing must not pay a second time.
        Assert.Equal(140, Prefs.GetInt(PrefKeys.Earning));
    }

    [Theory]
    [InlineData(10.0, "coins")]
    [InlineData(0.0, "")]
    [InlineData(-5.0, "gems")]
    [InlineData(1e9, "coins")]
    public void Each_reward_adds_exactly_100_whatever_the_network_reports(double amount, string type)
    {
        // 7 plus two rewards of 100 gives 207, whether the reported amount is zero, negative or
        // huge, and even with a blank type.
        Prefs.SetInt(PrefKeys.Earning, 7);
        _game.adsManager.HandleUserEarnedReward(amount, type);
        _game.adsManager.HandleUserEarnedReward(amount, type);
        Assert.Equal(207, Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void The_banner_shows_once_loaded_ignores_shows_while_up_and_comes_back_after_being_removed()
    {
        _game.adsManager.ShowBannerAd();
        Assert.False(_game.adsManager.isBannerShowing);
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.isBannerShowing);
        Assert.Equal(1, _game.CountObjects("Banner_Ad"));
        var shown = _game.adsManager.bannerView;

        // A show while the banner is up must keep the same view object, not request a replacement.
        _game.adsManager.ShowBannerAd();
        _game.AwaitAdLoad();
        Assert.Same(shown, _game.adsManager.bannerView);

        _game.adsManager.DestroyBannerAd();
        _game.Frames(1);
        Assert.False(_game.adsManager.isBannerShowing);
        Assert.Equal(0, _game.CountObjects("Banner_Ad"));

        _game.adsManager.ShowBannerAd();
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.isBannerShowing);
        Assert.Equal(1, _game.CountObjects("Banner_Ad"));
    }

    [Fact]
    public void Repeated_banner_calls_while_one_loads_leave_at_most_one_banner()
    {
        // The calls come three frames apart, so they reach the manager at different points of the
        // load and not all in one frame.
        for (int i = 0; i < 5; i++)
        {
            _game.adsManager.ShowBannerAd();
            _game.Frames(3);
        }
        _game.AwaitAdLoad();
        Assert.Equal(1, _game.CountObjects("Banner_Ad"));

        // A failed banner is replaced, not stacked.
        _game.adsManager.DestroyBannerAd();
        AdSimulation.failLoads = true;
        _game.adsManager.ShowBannerAd();
        _game.AwaitAdLoad();
        Assert.False(_game.adsManager.isBannerShowing);
        AdSimulation.failLoads = false;
        // The first call replaces the failed banner, and the second arrives while the replacement
        // is loading and must not add another.
        _game.adsManager.ShowBannerAd();
        _game.adsManager.ShowBannerAd();
        _game.AwaitAdLoad();
        _game.Frames(1);
        Assert.True(_game.adsManager.isBannerShowing);
        Assert.Equal(1, _game.CountObjects("Banner_Ad"));
    }

    [Fact]
    public void Removing_a_banner_that_is_still_loading_keeps_it_off_the_screen()
    {
        _game.adsManager.ShowBannerAd();
        _game.adsManager.DestroyBannerAd();
        // Waiting past the load time gives a late completion the chance to bring the removed
        // banner back.
        _game.AwaitAdLoad();
        Assert.False(_game.adsManager.isBannerShowing);
        Assert.Equal(0, _game.CountObjects("Banner_Ad"));
    }

    /// <summary>
    /// Anchor 0 is the top edge and 1 the bottom, as y grows downwards in this UI.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, 0f)]
    [InlineData(BannerPosition.Bottom, 1f)]
    public void The_banner_sits_along_the_configured_edge(BannerPosition position, float anchorY)
    {
        _game.adsManager.bannerposition = position;
        _game.adsManager.ShowBannerAd();
        _game.AwaitAdLoad();
        Assert.Equal(anchorY, _game.Find("Banner_Ad").GetComponent<RectTransform>()!.anchorMin.Y);
    }

    [Fact]
    public void Network_B_videos_show_when_ready_and_otherwise_start_the_network_again()
    {
        // Network B loads its placements after it starts; right away nothing is ready.
        _game.adsManager.ShowVideoAd();
        _game.Frames(1);
        Assert.Null(FullScreenAd.current);
        // The plain video says nothing when it isn't ready, while the rewarded one below tells the
        // player with a toast.
        Assert.Null(Toast.showing);

        _game.adsManager.ShowRovaRewardedVideoAd();
        Assert.Equal(AdsManager.VideoNotAvailable, Toast.showing?.text);

        _game.AwaitAdLoad();
        Assert.True(RovaAds.IsReady());
        Assert.True(RovaAds.IsReady(_game.adsManager.rovaRewardedKey));
        _game.adsManager.ShowVideoAd();
        _game.Frames(1);
        Assert.Equal(FullScreenAdKind.Video, _game.AdOnScreen().kind);
        Assert.False(RovaAds.IsReady(_game.adsManager.rovaRewardedKey), "one full-screen ad at a time");
        _game.CloseAd();

        _game.adsManager.ShowRovaRewardedVideoAd();
        _game.Frames(1);
        Assert.Equal(FullScreenAdKind.RewardedVideo, _game.AdOnScreen().kind);
        // Read while the ad is up and compared after it closes: unlike the GalaAds rewarded video,
        // this one leaves Earning unchanged.
        int earning = Prefs.GetInt(PrefKeys.Earning);
        _game.CloseAd();
        Assert.Equal(earning, Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void Failed_loads_leave_the_flags_clear_and_the_next_show_asks_again()
    {
        AdSimulation.failLoads = true;
        _game.adsManager.ShowInterstitialAd();
        _game.adsManager.ShowGalaRewardedVideo();
        _game.AwaitAdLoad();
        Assert.False(_game.adsManager.interstitialReady);
        Assert.False(_game.adsManager.rewardedVideoReady);
        _game.adsManager.ShowInterstitialAd();
        _game.Frames(1);
        Assert.Null(FullScreenAd.current);

        // The request made by the last show is still loading when the switch is cleared, and it
        // succeeds. The outcome is therefore decided when the load ends, not when it is requested.
        AdSimulation.failLoads = false;
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.interstitialReady);
    }

    [Fact]
    public void Test_mode_uses_the_test_units_and_network_B_in_test_mode()
    {
        // The surviving manager is destroyed outside the ads scene and given a frame to go, so the
        // one built next can become the instance.
        _game.Open(TestScenes.A);
        EngineObject.Destroy(_game.adsManager.gameObject);
        _game.Frames(1);
        var test = new GameObject("AdsManager").AddComponent<AdsManager>();
        Motorville.Content.Settings.AdsSettings.builtIn.ApplyTo(test);
        // Test mode has to be set after the settings are applied and before the first frame,
        // because the networks start with the identifiers found at that point.
        test.TestAds = true;
        _game.Frames(1);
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
        _game.AwaitAdLoad();
        Assert.Contains("Test Ad", _game.Find("Banner_Headline").GetComponent<Text>()!.text);

        // The unit is chosen when it is asked for: nativeUnit changes at once, while the
        // interstitial gets the live unit with its next request.
        test.TestAds = false;
        Assert.Equal(test.GalaNativeID, test.nativeUnit);
        test.RequestInterstitial();
        Assert.Equal(test.GalaInterstitialID, test.interstitial!.unitId);
    }
}
