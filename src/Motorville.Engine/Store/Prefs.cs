namespace Motorville.Engine;

/// <summary>The game's saved state: text keys to integers or texts. See <see cref="IPrefsStore"/> for the guarantees.</summary>
public static class Prefs
{
    private static IPrefsStore _store = new MemoryPrefsStore();

    /// <summary>The store in use; the host opens the real one at start.</summary>
    public static IPrefsStore store => _store;

    /// <summary>Replaces the store; the previous one is not disposed.</summary>
    public static void Use(IPrefsStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public static int GetInt(string key) => _store.GetInt(key);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static string GetString(string key) => _store.GetString(key);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
}
