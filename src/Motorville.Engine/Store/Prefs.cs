namespace Motorville.Engine;

/// <summary>The game's saved state: text keys to integers or texts. See <see cref="IPrefsStore"/> for the guarantees.</summary>
public static class Prefs
{
    private static IPrefsStore _store = new MemoryPrefsStore();

    /// <summary>The store in use; the host opens the real one at start (see <see cref="PrefsStoreOpener"/>).</summary>
    public static IPrefsStore store => _store;

    /// <summary>Replaces the store; the previous one is not disposed.</summary>
    public static void Use(IPrefsStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The stored integer; 0 when the key is missing or holds a text.</summary>
    public static int GetInt(string key) => _store.GetInt(key);

    /// <summary>Creates or replaces the value with an integer, durably.</summary>
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <summary>The stored text; "" when the key is missing or holds an integer.</summary>
    public static string GetString(string key) => _store.GetString(key);

    /// <summary>Creates or replaces the value with a text, durably.</summary>
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>True when the key holds a value of either kind.</summary>
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>Removes the key, durably.</summary>
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>Read, change and write of one integer that another running copy cannot interleave with.</summary>
    public static int UpdateInt(string key, Func<int, int?> change) => _store.UpdateInt(key, change);

    /// <summary>An <see cref="UpdateInt(string, Func{int, int?})"/> whose change is saved together with <paramref name="together"/>, all or nothing.</summary>
    public static int UpdateInt(string key, Func<int, int?> change, IReadOnlyList<KeyValuePair<string, int>> together) =>
        _store.UpdateInt(key, change, together);

    /// <summary>Folds the journal into the main file; call at calm moments. Never throws.</summary>
    public static void Checkpoint()
    {
        try
        {
            _store.Checkpoint();
        }
        catch (Exception e)
        {
            Log.Warning($"Store checkpoint failed: {e.Message}");
        }
    }
}
