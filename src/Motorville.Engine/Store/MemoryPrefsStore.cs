namespace Motorville.Engine;

/// <summary>A store that lives as long as the process: for tests, and the fallback when no file can be written.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    /// <inheritdoc/>
    public void SetInt(string key, int value) => _values[key] = value;
    /// <inheritdoc/>
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = value ?? "";
    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);
    /// <inheritdoc/>
    public void Checkpoint() { }
    /// <summary>Nothing to release: the values go with the store.</summary>
    public void Dispose() { }
}
