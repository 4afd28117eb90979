/*
 * Checks how advertising settings reach an AdsManager: AdsSettings supplies names and values,
 * either built in or parsed from JSON, and ApplyTo writes them onto a manager. The first test
 * applies the built-in file, the second a partial one over a fresh manager's defaults. The theory
 * covers input that Parse must refuse, so a mistake surfaces before anything is applied.
 */
using System.Text.Json;
using Motorville.Content.Settings;
using Motorville.Game.Ads;
using Motorville.Platform.Ads;

namespace Motorville.Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_settings_file_sets_every_identifier_the_switch_and_the_placement()
    {
        var settings = AdsSettings.builtIn;
        // Except leaves the setting names the built-in file lacks, so a newly added setting fails
        // here until the file carries it.
        Assert.Empty(AdsSettings.settingNames.Except(settings.names));
        Assert.Contains(nameof(AdsManager.TestAds), AdsSettings.settingNames);
        Assert.Contains(nameof(AdsManager.bannerposition), AdsSettings.settingNames);
        Assert.DoesNotContain(nameof(AdsManager.interstitialReady), AdsSettings.settingNames);

        var manager = new AdsManager();
        settings.ApplyTo(manager);
        Assert.Equal("rewardedVideo", manager.rovaRewardedKey);
        Assert.Equal(GalaAds.TestAppId, manager.Test_AppId);
        Assert.Equal(GalaAds.TestBannerUnit, manager.TestBannerID);
        Assert.Equal(GalaAds.TestNativeUnit, manager.TestNativeID);
        Assert.Equal(RovaAds.TestGameId, manager.TestRovaAdID);
        Assert.Equal("gala-unit-motorville/banner-1", manager.GalaBannerID);
    }

    [Fact]
    public void Settings_apply_to_the_manager_and_a_missing_key_keeps_its_default()
    {
        var manager = new AdsManager();
        // Three keys are given; the two properties checked last are absent from the JSON and must
        // keep the values a new manager starts with.
        AdsSettings.Parse("""{ "TestAds": true, "bannerposition": "Top", "GalaBannerID": "gala-unit-x/banner" }""").ApplyTo(manager);
        Assert.True(manager.TestAds);
        Assert.Equal(BannerPosition.Top, manager.bannerposition);
        Assert.Equal("gala-unit-x/banner", manager.GalaBannerID);
        Assert.Equal("rewardedVideo", manager.rovaRewardedKey);
        Assert.Equal(GalaAds.TestAppId, manager.Test_AppId);
    }

    /// <summary>
    /// The cases are a misspelt key, a wrong value type, an unknown enum name, a number for an
    /// enum, a null, a property that is not a setting, and an array as root. Assert.Throws accepts
    /// exactly JsonException, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("""{ "GalaBanerID": "typo" }""")]
    [InlineData("""{ "TestAds": "yes" }""")]
    [InlineData("""{ "bannerposition": "Middle" }""")]
    [InlineData("""{ "bannerposition": 1 }""")]
    [InlineData("""{ "GalaBannerID": null }""")]
    [InlineData("""{ "interstitialReady": true }""")]
    [InlineData("""[ "TestAds" ]""")]
    public void A_wrong_settings_file_is_an_error_not_a_silent_default(string json) =>
        Assert.Throws<JsonException>(() => AdsSettings.Parse(json));
}
