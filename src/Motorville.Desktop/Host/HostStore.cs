namespace Motorville.Desktop.Host;

/// <summary>
/// Opens the store the game saves into. The seam between the host and the file store: until the
/// file store is in the engine, progress lives in memory for the length of the run.
/// </summary>
internal static class HostStore
{
    public static IPrefsStore Open(string? storePath)
    {
        Log.Warning(storePath is null
            ? "Progress is kept in memory only for this run: the file store is not available yet."
            : $"Progress is kept in memory only for this run: the file store is not available yet, so '{storePath}' is not used.");
        return new MemoryPrefsStore();
    }
}
