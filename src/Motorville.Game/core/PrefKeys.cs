using System.Globalization;

namespace Motorville.Game.Core;

/// <summary>
/// Every key of the saved state, in one place. Keys come in four forms: fixed keys; a prefix
/// followed directly by a decimal index (<see cref="Car"/>); a vehicle's name followed directly by
/// a suffix (<see cref="PerVehicle"/>); and the name of a scene object (pickups, taxi missions),
/// which must not collide with the others (<see cref="CollidesWithCatalogue"/>).
/// Flags are integers written only as 1 or 0; a missing flag reads 0.
/// </summary>
public static class PrefKeys
{
    // Wallet: changed only through Wallet.
    public const string TotalCash = "TotalCash";
    public const string TotalDiamond = "TotalDiamond";
    /// <summary>Coins granted by finished rewarded videos; written, never read.</summary>
    public const string Earning = "Earning";

    // Vehicle ownership and choice.
    /// <summary>Index of the chosen vehicle in the vehicle lists.</summary>
    public const string SelectedCar = "SelectedCar";
    /// <summary>Prefix of the owned flag of a vehicle: "Car" + index.</summary>
    public const string CarPrefix = "Car";

    // Map choice: one flag per map, keyed by the map's name in GameMaps.

    // Settings.
    /// <summary>1: all sound off; 0: on.</summary>
    public const string Audio = "Audio";
    /// <summary>1: music off; 0: on.</summary>
    public const string Music = "Music";
    /// <summary>0 medium, 1 low, 2 high, 3 ultra.</summary>
    public const string Graphics = "Graphics";
    public const string ShowFPS = "ShowFPS";
    /// <summary>0 touch arrows, 1 steering wheel, 2 tilt. The spelling is the stored key's.</summary>
    public const string ControllsType = "ControllsType";
    public const string ShowShadows = "ShowShadows";
    public const string ShowAntiAlias = "ShowAntiAlias";
    public const string ShowLensFlares = "ShowLensFlares";
    /// <summary>Not 0: pause all audio; read by the loader and the selection screen, written by nothing.</summary>
    public const string GameSound = "GameSound";

    // Rating prompt.
    /// <summary>1: the next main menu may offer the rating panel.</summary>
    public const string RateUsPanel = "RateUsPanel";
    /// <summary>1: the player chose to rate; never offer again.</summary>
    public const string CanShowRateUs = "CanShowRateUs";

    // Garage unlocks, shared by all vehicles: prefix + item index.
    public const string UnlockedVinylPrefix = "UnlockedVinyl_index";
    /// <summary>Vinyl unlocks of vehicles whose isBolide is true: a list of their own.</summary>
    public const string UnlockedVinylBolidePrefix = "UnlockedVinyl_index_bolide";
    public const string UnlockedRimPrefix = "UnlockedRim_index";
    public const string UnlockedSpoilerPrefix = "UnlockedSpoiler_index";
    public const string UnlockedSkooperPrefix = "UnlockedSkooper_index";

    // Per-vehicle customisation: vehicle name + suffix.
    /// <summary>Text: body colour as six or eight hexadecimal digits.</summary>
    public const string CurrentColorSuffix = "CurrentColor_index";
    /// <summary>Text: tyre-smoke colour, same form.</summary>
    public const string CurrentSmokeSuffix = "CurrentSmoke_index";
    /// <summary>Integer; missing means no vinyl.</summary>
    public const string CurrentVinylSuffix = "CurrentVinyl_index";
    /// <summary>Integer; missing reads as style 0.</summary>
    public const string CurrentRimSuffix = "CurrentRim_index";
    /// <summary>Integer; missing reads as width 0.</summary>
    public const string CurrentTireSuffix = "CurrentTire_index";
    /// <summary>Integer; missing means no spoiler.</summary>
    public const string CurrentSpoilerSuffix = "CurrentSpoiler_index";
    /// <summary>Integer; missing means no roof scoop.</summary>
    public const string CurrentSkooperSuffix = "CurrentSkooper_index";
    /// <summary>Text: the colour of the glow under the car, same form as the paint; missing means no neon.</summary>
    public const string CurrentNeonSuffix = "CurrentNeon_index";

    /// <summary>Written 0 whenever the garage starts; read by nothing.</summary>
    public const string Save = "Save";

    /// <summary>1: the ride's minimap is hidden (the M key); missing or 0: shown.</summary>
    public const string MinimapHidden = "MinimapHidden";

    /// <summary>Every fixed key.</summary>
    public static readonly IReadOnlyList<string> FixedKeys =
    [
        TotalCash, TotalDiamond, Earning, SelectedCar,
        .. GameMaps.Order,
        Audio, Music, Graphics, ShowFPS, ControllsType, ShowShadows, ShowAntiAlias, ShowLensFlares, GameSound,
        RateUsPanel, CanShowRateUs, Save, MinimapHidden,
    ];

    /// <summary>Every prefix that takes a decimal index.</summary>
    public static readonly IReadOnlyList<string> IndexedPrefixes =
        [CarPrefix, UnlockedVinylPrefix, UnlockedVinylBolidePrefix, UnlockedRimPrefix, UnlockedSpoilerPrefix, UnlockedSkooperPrefix];

    /// <summary>Every per-vehicle suffix.</summary>
    public static readonly IReadOnlyList<string> PerVehicleSuffixes =
    [
        CurrentColorSuffix, CurrentSmokeSuffix, CurrentVinylSuffix, CurrentRimSuffix,
        CurrentTireSuffix, CurrentSpoilerSuffix, CurrentSkooperSuffix, CurrentNeonSuffix,
    ];

    /// <summary>A prefix followed directly by the decimal index, whatever the machine's culture.</summary>
    public static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The owned flag of the vehicle at <paramref name="index"/>: "Car3".</summary>
    public static string Car(int index) => Indexed(CarPrefix, index);

    /// <summary>The unlock flag of a vinyl; vehicles whose isBolide is true have their own list.</summary>
    public static string UnlockedVinyl(int index, bool bolide) => Indexed(bolide ? UnlockedVinylBolidePrefix : UnlockedVinylPrefix, index);

    public static string UnlockedRim(int index) => Indexed(UnlockedRimPrefix, index);
    public static string UnlockedSpoiler(int index) => Indexed(UnlockedSpoilerPrefix, index);
    public static string UnlockedSkooper(int index) => Indexed(UnlockedSkooperPrefix, index);

    /// <summary>A per-vehicle key: the vehicle's name followed directly by the suffix.</summary>
    public static string PerVehicle(string vehicleName, string suffix) => vehicleName + suffix;

    /// <summary>
    /// True when a scene object's name, used as a key (pickups, taxi missions), would read or
    /// overwrite a key of the catalogue: a fixed key, a prefix followed by digits, or a name ending
    /// in a per-vehicle suffix.
    /// </summary>
    public static bool CollidesWithCatalogue(string objectName)
    {
        if (FixedKeys.Contains(objectName)) return true;
        foreach (var prefix in IndexedPrefixes)
        {
            if (objectName.Length > prefix.Length && objectName.StartsWith(prefix, StringComparison.Ordinal)
                && !objectName.AsSpan(prefix.Length).ContainsAnyExceptInRange('0', '9'))
                return true;
        }
        foreach (var suffix in PerVehicleSuffixes)
        {
            if (objectName.EndsWith(suffix, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
