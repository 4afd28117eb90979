using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Flow;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Tests.Ads;

public sealed class NativeAdTests : AdsTestBase
{
    [Fact]
    public void A_panel_stays_hidden_until_its_ad_arrives_and_a_new_showing_waits_for_a_new_ad()
    {
        var demo = EngineObject.FindObjectOfType<Kw_Demo>()!;
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;
        demo.PlayNativeAd();
        Assert.Same(native, NativeAd.instance);
        Frames(1);
        Assert.False(native.adNativePanel!.activeSelf);

        AwaitLoad();
        Assert.True(native.adNativePanel.activeSelf);
        Assert.False(native.nativeReady);
        Assert.Equal(native.AdNative!.GetHeadlineText(), native.adHeadline!.text);
        Assert.Equal(native.AdNative.GetCallToActionText(), native.adCallToAction!.text);
        Assert.NotNull(native.adIcon!.texture);
        Assert.NotNull(native.adChoices!.texture);

        demo.PlayNativeAd();
        demo.PlayNativeAd();
        Assert.False(native.adNativePanel.activeSelf, "showing again hides the panel at once");
        Run(LoadDelaySeconds - 0.1f);
        Assert.False(native.adNativePanel.activeSelf, "the earlier ad is not shown again");
        AwaitLoad();
        Assert.True(native.adNativePanel.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_panel_counts_once_for_the_ad_it_shows()
    {
        var demo = EngineObject.FindObjectOfType<Kw_Demo>()!;
        demo.PlayNativeAd();
        AwaitLoad();
        demo.PlayNativeAd();
        demo.PlayNativeAd();
        AwaitLoad();
        var native = demo.NativeAdObject!.GetComponent<NativeAd>()!;
        FindObject("adCallToActionBtn").GetComponent<Button>()!.Press();
        Assert.Equal(1, native.AdNative!.taps);
        Assert.NotNull(Toast.showing);
    }

    [Fact]
    public void The_loading_screen_ad_waits_for_the_loading_screen_to_show()
    {
        var native = EngineObject.FindObjectOfType<NativeAd_LoadingScreen>()!;
        AwaitLoad();
        Assert.True(native.nativeReady, "the ad has arrived");
        Assert.False(native.adNativePanel!.activeSelf, "and waits while the loading screen is hidden");

        LoadingManager.instance!.LoadScene(TestScenes.A);
        Frames(1);
        Assert.True(native.adNativePanel.activeInHierarchy);
        Assert.False(string.IsNullOrEmpty(native.adHeadline!.text));
    }

    [Fact]
    public void Without_a_running_ad_manager_no_native_ad_is_asked_for()
    {
        Open(TestScenes.A);
        EngineObject.Destroy(manager.gameObject);
        Frames(1);
        var holder = new GameObject("Panel");
        var panel = new GameObject("adNativePanel");
        panel.transform.SetParent(holder.transform, false);
        holder.SetActive(false);
        var native = holder.AddComponent<NativeAd>();
        native.adNativePanel = panel;
        holder.SetActive(true);
        AwaitLoad();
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
        Frames(1);

        Open(TestScenes.A);
        Assert.False(native.IsAlive());
        AwaitLoad();
        Frames(2);
        Assert.False(native.nativeReady);
        Assert.Null(native.AdNative);
        Assert.False(loadingNative.nativeReady);
        Assert.Equal(0, runtime.faultCount);
    }

    [Fact]
    public void Ads_on_screen_and_their_events_outlive_a_scene_switch()
    {
        Prefs.SetInt(PrefKeys.Earning, 0);
        manager.ShowGalaRewardedVideo();
        manager.ShowInterstitialAd();
        AwaitLoad();
        manager.ShowGalaRewardedVideo();
        Frames(1);
        var ad = OnScreen();

        Open(TestScenes.A);
        Assert.True(ad.IsAlive(), "a full-screen ad covers every scene until it is closed");
        RunUntilClosable(ad);
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Earning));
        Open(TestScenes.B);
        Assert.Contains(AdsManager.CoinsAdded, Toast.waiting.Select(t => t.text).Append(Toast.showing?.text));
        CloseAd();
        Frames(1);
        Assert.NotNull(manager.rewardedAd);
        Assert.False(manager.rewardedVideoReady);
        AwaitLoad();
        Assert.True(manager.rewardedVideoReady);
        Assert.True(manager.interstitialReady);
        Assert.Equal(0, runtime.faultCount);
    }
}
