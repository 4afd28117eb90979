namespace Motorville.Game.Tests.Garage;

/// <summary>
/// A store in memory whose saves fail whenever they would write <paramref name="failOn"/> (a disk
/// that refuses that write): such a save changes nothing and throws, the way a failed commit does.
/// </summary>
internal sealed class FailingStore(string failOn) : IPrefsStore
{
    private readonly MemoryPrefsStore _values = new();

    public int GetInt(string key) => _values.GetInt(key);
    public string GetString(string key) => _values.GetString(key);
    public bool HasKey(string key) => _values.HasKey(key);
    public void SetInt(string key, int value) { Refuse(key); _values.SetInt(key, value); }
    public void SetString(string key, string value) { Refuse(key); _values.SetString(key, value); }
    public void DeleteKey(string key) { Refuse(key); _values.DeleteKey(key); }
    public void Checkpoint() { }
    public void Dispose() { }

    public int UpdateInt(string key, Func<int, int?> change) => UpdateInt(key, change, []);

    public int UpdateInt(string key, Func<int, int?> change, IReadOnlyList<KeyValuePair<string, int>> together)
    {
        int current = GetInt(key);
        if (change(current) is not { } next) return current;
        Refuse(key);
        foreach (var (other, _) in together) Refuse(other);
        _values.SetInt(key, next);
        foreach (var (other, value) in together) _values.SetInt(other, value);
        return next;
    }

    private void Refuse(string key)
    {
        if (key == failOn) throw new IOException($"The store refused to save '{key}'.");
    }
}
