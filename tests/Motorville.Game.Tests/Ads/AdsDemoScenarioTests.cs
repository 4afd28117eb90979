/*
 * Plays the ad test panel from start to finish as a script of text commands, run by ScenarioRunner
 * against a headless front end. The commands share one game session, so order matters: the first
 * click on an ad button often only requests the ad, and a later click shows it. The waits cover
 * loading, the close delay and the video's length.
 */
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Ads;

/// <summary>The ad test panel played through the scenario runner: real clicks on the named buttons.</summary>
[Collection(ProcessWide.Name)]
public sealed class AdsDemoScenarioTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_button_of_the_ad_test_panel_can_be_clicked_by_name_and_does_its_job()
    {
        _game.Open(GameScenes.AdsDemo);
        using var frontend = new HeadlessFrontend();
        // Earning is checked before the rewarded ad is closed, because the reward is paid when the
        // video has played and not on closing.
        var result = ScenarioRunner.Run(
        [
            "click PlayBannerAd",
            "wait 1",
            "expect active Banner_Ad true",
            "click RemoveBannerAd",
            "click PlayInterstitialAd",
            "wait 1",
            "click PlayInterstitialAd",
            "expect active Advertisement_Panel true",
            "wait 3.2",
            "click Advertisement_Panel/Close_Btn",
            "click PlayRewardedVideoAd",
            "expect text Toast_Text \"Video Ad Not Available\"",
            "wait 1",
            "click PlayRewardedVideoAd",
            "wait 5.2",
            "expect pref Earning = 100",
            "click Advertisement_Panel/Close_Btn",
            "click PlayNativeAd",
            "wait 1",
            "expect active NativeAdObject/adNativePanel true",
            "click PlayNativeAd",
            "expect active NativeAdObject false",
            "click PlayCrossPromo",
            "expect active CrossPromo_Panel true",
            "click CrossPromo_Panel/Close_Btn",
            "click Back",
            "expect active LoadingPanel true",
            "wait 3.2",
            // Headless frames wait for the background load, so the splash is up once the wait is over.
            "expect scene Splash",
        ], _game.runtime, frontend, null);
        // The runner reports failure through its result, so its message is passed on to say what
        // went wrong.
        Assert.True(result.passed, result.message);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.Splash, "the way back to the splash");
        // Still exactly 100 at the end: neither closing the video nor the later clicks paid again.
        Assert.Equal(100, Prefs.GetInt(PrefKeys.Earning));
    }
}
