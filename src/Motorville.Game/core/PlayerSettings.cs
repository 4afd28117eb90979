using Motorville.Platform.Vehicles;

namespace Motorville.Game.Core;

/// <summary>
/// The player's settings and what each does to the running game: the sound pauses the whole
/// output, the graphics level picks the engine's quality level, the shadow switch the engine's
/// shadow mode, the control type the vehicle package's on-screen controls. The three display
/// switches act where they are drawn (<see cref="GraphicsSettings"/>). The game applies the stored
/// settings when it starts and the main menu again when it opens, both through <see cref="ApplySaved"/>.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The engine quality level of each "Graphics" value: Medium, Low, High, Ultra.</summary>
    public static readonly IReadOnlyList<int> QualityLevels = [3, 2, 4, 5];

    /// <summary>The on-screen controls of each "ControllsType" value, by meaning.</summary>
    public static readonly IReadOnlyList<MobileInputMode> ControlModes = [MobileInputMode.TouchArrows, MobileInputMode.SteeringWheel, MobileInputMode.Tilt];

    /// <summary>Reads the stored settings and puts into effect those that act on the engine and the vehicle package; returns what it read.</summary>
    public static StoredSettings ApplySaved()
    {
        var settings = Read();
        if (settings.soundOn is { } sound) ApplySound(sound);
        if (settings.graphics is { } graphics) ApplyGraphics(graphics);
        if (settings.controls is { } controls) ApplyControls(controls);
        if (settings.shadows is { } shadows) ApplyShadows(shadows);
        return settings;
    }

    /// <summary>The stored settings, checked; never throws. A store that cannot be read gives nulls and one line in the log.</summary>
    public static StoredSettings Read()
    {
        string? unreadable = null;
        int? Int(string key)
        {
            if (TryReadInt(key, out int value, out var error)) return value;
            unreadable ??= $"'{key}': {error}";
            return null;
        }
        bool? Flag(string key) => Int(key) is { } value ? value != 0 : null;
        int? Choice(string key, int count)
        {
            try
            {
                return ReadChoice(key, count);
            }
            catch (Exception e)
            {
                unreadable ??= $"'{key}': {e.Message}";
                return null;
            }
        }

        var settings = new StoredSettings
        {
            soundOn = Int(PrefKeys.Audio) is { } audio ? audio != 1 : null,
            musicOn = Int(PrefKeys.Music) is { } music ? music != 1 : null,
            graphics = Choice(PrefKeys.Graphics, QualityLevels.Count),
            showFPS = Flag(PrefKeys.ShowFPS),
            controls = Choice(PrefKeys.ControllsType, ControlModes.Count),
            shadows = Flag(PrefKeys.ShowShadows),
            antiAlias = Flag(PrefKeys.ShowAntiAlias),
            lensFlares = Flag(PrefKeys.ShowLensFlares),
        };
        if (unreadable is not null) Log.Warning($"The saved settings cannot be read ({unreadable}); they are left as they are.");
        return settings;
    }

    /// <summary>Sound off pauses everything the game plays.</summary>
    public static void ApplySound(bool on) => AudioListener.pause = !on;

    /// <summary>Picks the quality level of a "Graphics" value (0 to 3) and makes its expensive changes at once.</summary>
    public static void ApplyGraphics(int graphics) => QualitySettings.SetQualityLevel(QualityLevels[graphics], applyExpensiveChanges: true);

    public static void ApplyShadows(bool on) => QualitySettings.shadows = on ? ShadowQuality.All : ShadowQuality.Disable;

    /// <summary>Picks the on-screen controls of a "ControllsType" value (0 to 2).</summary>
    public static void ApplyControls(int controls) => VehicleInput.mode = ControlModes[controls];

    /// <summary>A stored integer (a missing one, or one stored as text, reads 0); null when the store cannot be read.</summary>
    public static int? ReadInt(string key) => TryReadInt(key, out int value, out _) ? value : null;

    /// <summary>A switch, on when not 0; null when the store cannot be read.</summary>
    public static bool? ReadFlag(string key) => ReadInt(key) is { } value ? value != 0 : null;

    private static bool TryReadInt(string key, out int value, out string? error)
    {
        try
        {
            value = Prefs.GetInt(key);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            value = 0;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// One of <paramref name="count"/> choices numbered from 0 (a missing key is choice 0); null, with
    /// a line in the log, for a number out of range or a value stored as text. Throws when the store
    /// cannot be read.
    /// </summary>
    private static int? ReadChoice(string key, int count)
    {
        if (Prefs.HasKey(key) && Prefs.GetString(key) is { Length: > 0 } text)
        {
            Log.Warning($"Setting '{key}' holds the text \"{text}\", not a number; it is left as it is.");
            return null;
        }
        int value = Prefs.GetInt(key);
        if ((uint)value < (uint)count) return value;
        Log.Warning($"Setting '{key}' holds {value}, which is not one of 0 to {count - 1}; it is left as it is.");
        return null;
    }
}
