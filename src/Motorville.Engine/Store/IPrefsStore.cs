namespace Motorville.Engine;

/// <summary>
/// A persistent map of text keys to 32-bit integers or texts. Every write is durable before it
/// returns; reads never touch the disk.
/// </summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>The stored integer; 0 when the key is missing or holds a text.</summary>
    int GetInt(string key);
    void SetInt(string key, int value);
    /// <summary>The stored text; "" when the key is missing or holds an integer.</summary>
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Writes the journal back into the main file; for calm moments (scene switch, pause, quit).</summary>
    void Checkpoint();
}
