namespace Motorville.Engine;

/// <summary>
/// The game's saved state: text keys to integers or texts, in the current runtime's store (see
/// <see cref="EngineOptions.store"/>). See <see cref="IPrefsStore"/> for the guarantees.
/// </summary>
public static class Prefs
{
    /// <summary>The current runtime's store; the host opens the real one before the runtime starts (see <see cref="PrefsStoreOpener"/>).</summary>
    public static IPrefsStore store => EngineRuntime.Require().prefs;

    /// <summary>The stored integer; 0 when the key is missing or holds a text.</summary>
    public static int GetInt(string key) => store.GetInt(key);

    /// <summary>Creates or replaces the value with an integer, durably.</summary>
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <summary>The stored text; "" when the key is missing or holds an integer.</summary>
    public static string GetString(string key) => store.GetString(key);

    /// <summary>Creates or replaces the value with a text, durably.</summary>
    public static void SetString(string key, string value) => store.SetString(key, value);

    /// <summary>True when the key holds a value of either kind.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>Removes the key, durably.</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <summary>Read, change and write of one integer that another running copy cannot interleave with.</summary>
    public static int UpdateInt(string key, Func<int, int?> change) => store.UpdateInt(key, change);

    /// <summary>An <see cref="UpdateInt(string, Func{int, int?})"/> whose change is saved together with <paramref name="together"/>, all or nothing.</summary>
    public static int UpdateInt(string key, Func<int, int?> change, IReadOnlyList<KeyValuePair<string, int>> together) =>
        store.UpdateInt(key, change, together);

    /// <summary>Folds the journal into the main file; call at calm moments. Never throws.</summary>
    public static void Checkpoint() => Checkpoint(store);

    /// <summary>Folds <paramref name="store"/>'s journal into its file, as <see cref="Checkpoint()"/> does; for hosts after the runtime has ended.</summary>
    public static void Checkpoint(IPrefsStore store)
    {
        try
        {
            store.Checkpoint();
        }
        catch (Exception e)
        {
            Log.Warning($"Store checkpoint failed: {e.Message}");
        }
    }
}
