namespace Motorville.Engine;

/// <summary>What opening the store came to.</summary>
public enum PrefsStoreOutcome
{
    /// <summary>An existing store file was opened.</summary>
    Opened,
    /// <summary>No file was there; a new one was made.</summary>
    Created,
    /// <summary>The file was damaged or unreadable: it was set aside and a new one started with whatever could be read back.</summary>
    ReplacedDamaged,
    /// <summary>No file could be used; the game runs on a store in memory and progress is not kept.</summary>
    NotKept,
    /// <summary>A store in memory was asked for (":memory:").</summary>
    InMemoryByRequest,
    /// <summary>The path names a device, a named pipe or a socket: it was left alone, and the game runs in memory.</summary>
    Refused,
}

/// <summary>The store the host should use, and what happened on the way, for its start-up log.</summary>
/// <param name="store">The store to hand to <see cref="Prefs.Use"/>; never null.</param>
/// <param name="location">The path that was tried and where it came from.</param>
/// <param name="outcome">What happened.</param>
/// <param name="message">One line for the log; problems were also shown to the player as a notice.</param>
/// <param name="movedAsidePath">Where a damaged file now lies, when one was set aside.</param>
/// <param name="recoveredValues">How many values were carried over from a damaged file.</param>
public sealed record PrefsStoreOpening(
    IPrefsStore store,
    StoreLocation location,
    PrefsStoreOutcome outcome,
    string message,
    string? movedAsidePath = null,
    int recoveredValues = 0)
{
    /// <summary>True when progress will be kept across launches.</summary>
    public bool persistent => store is SqlitePrefsStore;
}
