using System.Reflection;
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
        foreach (var property in typeof(AdsSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(property.GetValue(settings) is not null, $"the settings file gives '{property.Name}'");
        Assert.Equal("rewardedVideo", settings.rovaRewardedKey);
        Assert.Equal(GalaAds.TestAppId, settings.Test_AppId);
        Assert.Equal(GalaAds.TestBannerUnit, settings.TestBannerID);
        Assert.Equal(GalaAds.TestNativeUnit, settings.TestNativeID);
        Assert.Equal(RovaAds.TestGameId, settings.TestRovaAdID);
        // Every manager setting of text or switch has its entry.
        var fields = typeof(AdsManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) || f.FieldType == typeof(bool) && f.Name == nameof(AdsManager.TestAds) || f.FieldType == typeof(BannerPosition))
            .Select(f => f.Name);
        Assert.Empty(fields.Except(typeof(AdsSettings).GetProperties().Select(p => p.Name)));
    }

    [Fact]
    public void Settings_apply_to_the_manager_and_a_missing_key_keeps_its_default()
    {
        var manager = new AdsManager();
        AdsSettings.Parse("""{ "TestAds": true, "bannerposition": "Top", "GalaBannerID": "gala-unit-x/banner" }""").ApplyTo(manager);
        Assert.True(manager.TestAds);
        Assert.Equal(BannerPosition.Top, manager.bannerposition);
        Assert.Equal("gala-unit-x/banner", manager.GalaBannerID);
        Assert.Equal("rewardedVideo", manager.rovaRewardedKey);
        Assert.Equal(GalaAds.TestAppId, manager.Test_AppId);
    }

    [Theory]
    [InlineData("""{ "GalaBanerID": "typo" }""")]
    [InlineData("""{ "TestAds": "yes" }""")]
    [InlineData("""{ "bannerposition": "Middle" }""")]
    public void A_wrong_settings_file_is_an_error_not_a_silent_default(string json) =>
        Assert.Throws<JsonException>(() => AdsSettings.Parse(json));
}
