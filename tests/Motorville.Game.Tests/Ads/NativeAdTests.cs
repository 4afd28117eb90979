/*
 * Follows native ads from request to display in the ads demo scene, using the demo's panel and the
 * loading screen's own ad. An ad takes AdLoadDelaySeconds of game running time to arrive, so the
 * tests step the harness to just before or just after that moment and look at the panel and the
 * nativeReady flag. The later tests take away what an arriving ad relies on, the manager or the
 * scene, and check that no fault is recorded when the scene goes. The last one carries full-screen
 * ads, their reward and their toast across scene switches.
 */
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Ads;

[Collection(ProcessWide.Name)]
public sealed class NativeAdTests : IDisposable
{
    private readonly GameHarness _game = new();

    public NativeAdTests() => _game.OpenAdsDemo();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_panel_stays_hidden_until_its_ad_arrives_and_a_new_showing_waits_for_a_new_ad()
    {
        var demo = EngineObject.FindObjectOfType<Kw_Demo>()!;
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;
        demo.PlayNativeAd();
        Assert.Same(native, NativeAd.instance);
        _game.Frames(1);
        Assert.False(native.adNativePanel!.activeSelf);

        _game.AwaitAdLoad();
        Assert.True(native.adNativePanel.activeSelf);
        // The flag means an ad is waiting to be shown, so it is already false again once the panel
        // displays that ad.
        Assert.False(native.nativeReady);
        Assert.Equal(native.AdNative!.GetHeadlineText(), native.adHeadline!.text);
        Assert.Equal(native.AdNative.GetCallToActionText(), native.adCallToAction!.text);
        Assert.NotNull(native.adIcon!.texture);
        Assert.NotNull(native.adChoices!.texture);

        // No frame runs between these calls and the next check, so the panel has to be hidden by
        // the call itself and not by a later update.
        demo.PlayNativeAd();
        demo.PlayNativeAd();
        Assert.False(native.adNativePanel.activeSelf, "showing again hides the panel at once");
        // Stopping 0.1 s short of the loading delay proves that the panel waits for the new ad;
        // the full wait that follows takes it past the arrival.
        _game.Run(GameHarness.AdLoadDelaySeconds - 0.1f);
        Assert.False(native.adNativePanel.activeSelf, "the earlier ad is not shown again");
        _game.AwaitAdLoad();
        Assert.True(native.adNativePanel.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_panel_counts_once_for_the_ad_it_shows()
    {
        var demo = EngineObject.FindObjectOfType<Kw_Demo>()!;
        demo.PlayNativeAd();
        _game.AwaitAdLoad();
        // The panel is shown repeatedly before the tap. If each showing left another press handler
        // on the button, the single press below would count more than once.
        demo.PlayNativeAd();
        demo.PlayNativeAd();
        _game.AwaitAdLoad();
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;
        _game.Find("adCallToActionBtn").GetComponent<Button>()!.Press();
        Assert.Equal(1, native.AdNative!.taps);
        Assert.NotNull(Toast.showing);
    }

    [Fact]
    public void The_loading_screen_ad_waits_for_the_loading_screen_to_show()
    {
        var native = EngineObject.FindObjectOfType<NativeAd_LoadingScreen>()!;
        _game.AwaitAdLoad();
        // Here the flag stays true because the ad has arrived but has not been displayed yet.
        Assert.True(native.nativeReady, "the ad has arrived");
        Assert.False(native.adNativePanel!.activeSelf, "and waits while the loading screen is hidden");

        LoadingManager.instance!.LoadScene(TestScenes.A);
        _game.Frames(1);
        // activeInHierarchy also requires the parents to be active, so this proves the loading
        // screen itself is up, not just the panel's own switch.
        Assert.True(native.adNativePanel.activeInHierarchy);
        Assert.False(string.IsNullOrEmpty(native.adHeadline!.text));
    }

    [Fact]
    public void Without_a_running_ad_manager_no_native_ad_is_asked_for()
    {
        _game.Open(TestScenes.A);
        EngineObject.Destroy(_game.adsManager.gameObject);
        _game.Frames(1);
        var holder = new GameObject("Panel");
        var panel = new GameObject("adNativePanel");
        panel.transform.SetParent(holder.transform, false);
        // The holder is inactive while the component is added, so adNativePanel is assigned before
        // the component first becomes active.
        holder.SetActive(false);
        var native = holder.AddComponent<NativeAd>();
        native.adNativePanel = panel;
        holder.SetActive(true);
        _game.AwaitAdLoad();
        Assert.False(native.nativeReady);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void An_ad_that_arrives_after_its_scene_was_left_touches_nothing_of_that_scene()
    {
        var demo = EngineObject.FindObjectOfType<Kw_Demo>()!;
        demo.PlayNativeAd();
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;
        var loadingNative = EngineObject.FindObjectOfType<NativeAd_LoadingScreen>()!;
        // One frame is far less than the loading delay, so the scene is left while the ad is still
        // on its way.
        _game.Frames(1);

        _game.Open(TestScenes.A);
        Assert.False(native.IsAlive());
        _game.AwaitAdLoad();
        _game.Frames(2);
        Assert.False(native.nativeReady);
        Assert.Null(native.AdNative);
        Assert.False(loadingNative.nativeReady);
        Assert.Equal(0, _game.runtime.faultCount);
    }

    [Fact]
    public void Ads_on_screen_and_their_events_outlive_a_scene_switch()
    {
        // Starting from zero makes the later value of 100 exactly one reward.
        Prefs.SetInt(PrefKeys.Earning, 0);
        _game.adsManager.ShowGalaRewardedVideo();
        _game.adsManager.ShowInterstitialAd();
        _game.AwaitAdLoad();
        _game.adsManager.ShowGalaRewardedVideo();
        _game.Frames(1);
        var ad = _game.AdOnScreen();

        _game.Open(TestScenes.A);
        Assert.True(ad.IsAlive(), "a full-screen ad covers every scene until it is closed");
        _game.RunUntilClosable(ad);
        // The reward is paid by the time the ad can be closed, before it is closed, and although
        // the scene that started it is gone.
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Earning));
        _game.Open(TestScenes.B);
        // The message may be on screen or still queued behind another toast, so both places are
        // searched.
        Assert.Contains(AdsManager.CoinsAdded, Toast.waiting.Select(t => t.text).Append(Toast.showing?.text));
        _game.CloseAd();
        _game.Frames(1);
        // Closing the ad leaves a new rewarded ad object in place that has not loaded yet; it
        // becomes ready after another loading delay.
        Assert.NotNull(_game.adsManager.rewardedAd);
        Assert.False(_game.adsManager.rewardedVideoReady);
        _game.AwaitAdLoad();
        Assert.True(_game.adsManager.rewardedVideoReady);
        Assert.True(_game.adsManager.interstitialReady);
        Assert.Equal(0, _game.runtime.faultCount);
    }
}
