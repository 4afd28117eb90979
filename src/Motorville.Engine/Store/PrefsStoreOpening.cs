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
/// <param name="store">The store to hand to the runtime (<see cref="EngineOptions.store"/>); never null.</param>
/// <param name="location">The path that was tried and where it came from.</param>
/// <param name="outcome">What happened.</param>
/// <param name="message">One line for the log.</param>
/// <param name="movedAsidePath">Where a damaged file now lies, when one was set aside.</param>
/// <param name="recoveredValues">How many values were carried over from a damaged file.</param>
/// <param name="notice">What the player must be told (see <see cref="Notices"/>) when progress was set aside or will not be kept; null when all is well.</param>
public sealed record PrefsStoreOpening(
    IPrefsStore store,
    StoreLocation location,
    PrefsStoreOutcome outcome,
    string message,
    string? movedAsidePath = null,
    int recoveredValues = 0,
    string? notice = null)
{
    /// <summary>True when progress will be kept across launches.</summary>
    public bool persistent => store is SqlitePrefsStore;
}
