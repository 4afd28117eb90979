using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Motorville.Game.Ads;

namespace Motorville.Content.Settings;

/// <summary>
/// The ad manager's settings (identifiers, the test switch, the banner position and the rewarded
/// placement), read from the one settings file, Settings/ads.json, built into the game. Each key is
/// the name of one of the manager's own fields, so the manager's declaration is the only list of
/// them. None is a secret. A key missing from the file keeps the manager's default.
/// </summary>
public sealed class AdsSettings
{
    public const string ResourceName = "Motorville.Content.Settings.ads.json";

    /// <summary>The manager's fields a settings file may set: its texts, its choices and its test switch (not its runtime flags).</summary>
    private static readonly IReadOnlyDictionary<string, FieldInfo> Settable = typeof(AdsManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string) || f.FieldType.IsEnum || f.Name == nameof(AdsManager.TestAds))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    private static readonly JsonSerializerOptions ValueOptions = new() { Converters = { new JsonStringEnumConverter(allowIntegerValues: false) } };
    private static readonly JsonDocumentOptions FileOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Lazy<AdsSettings> BuiltIn = new(LoadBuiltIn);

    private readonly Dictionary<FieldInfo, object> _values;

    private AdsSettings(Dictionary<FieldInfo, object> values) => _values = values;

    /// <summary>The settings built into the game.</summary>
    public static AdsSettings builtIn => BuiltIn.Value;

    /// <summary>The names of every setting a file may give.</summary>
    public static IEnumerable<string> settingNames => Settable.Keys;

    /// <summary>The names of the settings this file gives.</summary>
    public IEnumerable<string> names => _values.Keys.Select(f => f.Name);

    /// <summary>Reads settings from JSON text; an unknown key, a missing value or a wrong value type is an error naming it.</summary>
    public static AdsSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json, FileOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The ads settings file must hold one object of settings.");
        var values = new Dictionary<FieldInfo, object>();
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (!Settable.TryGetValue(entry.Name, out var field))
                throw new JsonException($"The ads settings file names '{entry.Name}', which is not a setting of the ad manager.");
            values[field] = entry.Value.Deserialize(field.FieldType, ValueOptions)
                ?? throw new JsonException($"The ads setting '{entry.Name}' has no value.");
        }
        return new AdsSettings(values);
    }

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
        foreach (var (field, value) in _values) field.SetValue(manager, value);
    }
}
