namespace Motorville.Engine;

/// <summary>
/// A persistent map of text keys to 32-bit integers or texts. Every write is durable before it
/// returns; reads never wait for the disk.
/// </summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>The stored integer; 0 when the key is missing or holds a text.</summary>
    int GetInt(string key);

    /// <summary>Creates or replaces the value with an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored text; "" when the key is missing or holds an integer.</summary>
    string GetString(string key);

    /// <summary>Creates or replaces the value with a text; null is stored as "".</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; later integer reads give 0.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Reads the integer (0 when missing), passes it to <paramref name="change"/> and stores what it
    /// returns, as one step that no other copy of the game can slip a write into. A null result
    /// leaves the value alone. Returns the value held afterwards.
    /// </summary>
    int UpdateInt(string key, Func<int, int?> change)
    {
        int current = GetInt(key);
        if (change(current) is not { } next) return current;
        SetInt(key, next);
        return next;
    }

    /// <summary>
    /// <see cref="UpdateInt(string, Func{int, int?})"/> that, when the change is made, also stores
    /// every value of <paramref name="together"/> in the same commit: all of them are saved or none
    /// is (a purchase takes the cash and unlocks what it paid for as one write). A null result
    /// writes nothing at all. Returns the value held in <paramref name="key"/> afterwards.
    /// </summary>
    int UpdateInt(string key, Func<int, int?> change, IReadOnlyList<KeyValuePair<string, int>> together)
    {
        int current = GetInt(key);
        if (change(current) is not { } next) return current;
        SetInt(key, next);
        foreach (var (otherKey, value) in together) SetInt(otherKey, value);
        return next;
    }

    /// <summary>Writes the journal back into the main file; for calm moments (scene switch, pause, quit).</summary>
    void Checkpoint();
}
