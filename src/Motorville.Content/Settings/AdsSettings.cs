using System.Text.Json;
using System.Text.Json.Serialization;
using Motorville.Game.Ads;

namespace Motorville.Content.Settings;

/// <summary>
/// The ad manager's settings: identifiers, the test switch, the banner position and the rewarded
/// placement, read from the one settings file (Settings/ads.json, built into the game). None is a
/// secret. A key missing from the file keeps the manager's default.
/// </summary>
public sealed class AdsSettings
{
    public const string ResourceName = "Motorville.Content.Settings.ads.json";

    public bool? TestAds { get; init; }
    public BannerPosition? bannerposition { get; init; }
    public string? Test_AppId { get; init; }
    public string? RovaAdID { get; init; }
    public string? GalaAppID { get; init; }
    public string? GalaInterstitialID { get; init; }
    public string? GalaRewardedID { get; init; }
    public string? GalaBannerID { get; init; }
    public string? GalaNativeID { get; init; }
    public string? RovaAdID_iOS { get; init; }
    public string? GalaAppID_iOS { get; init; }
    public string? GalaInterstitialID_iOS { get; init; }
    public string? GalaRewardedID_iOS { get; init; }
    public string? GalaBannerID_iOS { get; init; }
    public string? GalaNativeID_iOS { get; init; }
    public string? rovaRewardedKey { get; init; }
    public string? TestBannerID { get; init; }
    public string? TestInterstitialID { get; init; }
    public string? TestRewardedID { get; init; }
    public string? TestNativeID { get; init; }
    public string? TestRovaAdID { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Lazy<AdsSettings> BuiltIn = new(LoadBuiltIn);

    /// <summary>The settings built into the game.</summary>
    public static AdsSettings builtIn => BuiltIn.Value;

    /// <summary>Reads settings from JSON text; an unknown key or a wrong value type is an error naming it.</summary>
    public static AdsSettings Parse(string json) =>
        JsonSerializer.Deserialize<AdsSettings>(json, Options) ?? throw new JsonException("The ads settings file is empty.");

    private static AdsSettings LoadBuiltIn()
    {
        using var stream = typeof(AdsSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The ads settings '{ResourceName}' are missing from the build; check the EmbeddedResource in Motorville.Content.csproj.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Writes the settings that are present into the manager's fields.</summary>
    public void ApplyTo(AdsManager manager)
    {
        if (TestAds is { } test) manager.TestAds = test;
        if (bannerposition is { } position) manager.bannerposition = position;
        Set(Test_AppId, v => manager.Test_AppId = v);
        Set(RovaAdID, v => manager.RovaAdID = v);
        Set(GalaAppID, v => manager.GalaAppID = v);
        Set(GalaInterstitialID, v => manager.GalaInterstitialID = v);
        Set(GalaRewardedID, v => manager.GalaRewardedID = v);
        Set(GalaBannerID, v => manager.GalaBannerID = v);
        Set(GalaNativeID, v => manager.GalaNativeID = v);
        Set(RovaAdID_iOS, v => manager.RovaAdID_iOS = v);
        Set(GalaAppID_iOS, v => manager.GalaAppID_iOS = v);
        Set(GalaInterstitialID_iOS, v => manager.GalaInterstitialID_iOS = v);
        Set(GalaRewardedID_iOS, v => manager.GalaRewardedID_iOS = v);
        Set(GalaBannerID_iOS, v => manager.GalaBannerID_iOS = v);
        Set(GalaNativeID_iOS, v => manager.GalaNativeID_iOS = v);
        Set(rovaRewardedKey, v => manager.rovaRewardedKey = v);
        Set(TestBannerID, v => manager.TestBannerID = v);
        Set(TestInterstitialID, v => manager.TestInterstitialID = v);
        Set(TestRewardedID, v => manager.TestRewardedID = v);
        Set(TestNativeID, v => manager.TestNativeID = v);
        Set(TestRovaAdID, v => manager.TestRovaAdID = v);
    }

    private static void Set(string? value, Action<string> assign)
    {
        if (value is not null) assign(value);
    }
}
