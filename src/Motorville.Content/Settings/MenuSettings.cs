using System.Text.Json;
using Motorville.Game.Menu;

namespace Motorville.Content.Settings;

/// <summary>
/// The main menu's addresses: the store's page of a game (the game's identifier is added) and the
/// privacy policy, read from the one settings file (Settings/menu.json, built into the game).
/// Both must be http or https addresses; anything else is an error naming it.
/// </summary>
public sealed class MenuSettings
{
    public const string ResourceName = "Motorville.Content.Settings.menu.json";

    public required string StoreDetailsAddress { get; init; }
    public required string PrivacyPolicyAddress { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Lazy<MenuSettings> BuiltIn = new(LoadBuiltIn);

    /// <summary>The settings built into the game.</summary>
    public static MenuSettings builtIn => BuiltIn.Value;

    /// <summary>Reads settings from JSON text; a missing or unknown key, or an address that is not http or https, is an error naming it.</summary>
    public static MenuSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<MenuSettings>(json, Options) ?? throw new JsonException("The menu settings file is empty.");
        RequireWebAddress(nameof(StoreDetailsAddress), settings.StoreDetailsAddress);
        RequireWebAddress(nameof(PrivacyPolicyAddress), settings.PrivacyPolicyAddress);
        return settings;
    }

    private static void RequireWebAddress(string key, string address)
    {
        if (!Application.IsWebAddress(address))
            throw new JsonException($"The menu setting '{key}' is \"{address}\"; it must be an http or https address.");
    }

    private static MenuSettings LoadBuiltIn()
    {
        using var stream = typeof(MenuSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The menu settings '{ResourceName}' are missing from the build; check the EmbeddedResource in Motorville.Content.csproj.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public void ApplyTo(MainMenu menu)
    {
        menu.StoreDetailsAddress = StoreDetailsAddress;
        menu.PrivacyPolicyAddress = PrivacyPolicyAddress;
    }
}
