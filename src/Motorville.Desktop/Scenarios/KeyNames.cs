/*
 * Maps the key names a scenario may use to KeyCode values, through one table built when the class
 * is first used and only read afterwards.
 */
namespace Motorville.Desktop.Scenarios;

/// <summary>Key names of scenarios: every key by its own name, any case, plus the usual short names.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Names = Build();

    public static bool TryParse(string name, out KeyCode key) => Names.TryGetValue(name, out key);

    private static Dictionary<string, KeyCode> Build()
    {
        // The comparer covers filling as well as lookup, so `esc` and `ESC` find the same entry.
        var names = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        // The indexer overwrites where Add would throw, so a short name that matches an enum name
        // replaces it. None is left out, so it does not parse as a key.
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None) names[key.ToString()] = key;
        names["Up"] = KeyCode.UpArrow;
        names["Down"] = KeyCode.DownArrow;
        names["Left"] = KeyCode.LeftArrow;
        names["Right"] = KeyCode.RightArrow;
        names["Enter"] = KeyCode.Return;
        names["Esc"] = KeyCode.Escape;
        names["Shift"] = KeyCode.LeftShift;
        names["Ctrl"] = KeyCode.LeftControl;
        names["Control"] = KeyCode.LeftControl;
        names["Alt"] = KeyCode.LeftAlt;
        // Relies on the ten Alpha values being consecutive: `7` gives Alpha0 + 7.
        for (int digit = 0; digit <= 9; digit++) names[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + digit;
        return names;
    }
}
