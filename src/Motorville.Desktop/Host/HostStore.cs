namespace Motorville.Desktop.Host;

/// <summary>
/// Opens the store the game saves into: <c>--store PATH</c>, else MOTORVILLE_STORE, else the user's data
/// folder. A scenario run without <c>--store</c> plays on a store in memory, so checking the game never
/// changes the player's saved game.
/// </summary>
internal static class HostStore
{
    /// <summary>Where this run keeps its store; null for a scenario's store in memory. Throws a
    /// <see cref="UsageException"/> when the path names a device, a named pipe or a socket.</summary>
    public static StoreLocation? Locate(string? storePath, bool scenario)
    {
        if (scenario && string.IsNullOrWhiteSpace(storePath)) return null;
        var location = StoreLocation.Resolve(storePath);
        if (!location.isInMemory && PrefsStoreOpener.NotAFile(location.path) is { } why)
            throw new UsageException($"{why}; give {location.sourceDescription} the path of a file, or {StoreLocation.InMemory}");
        return location;
    }

    /// <summary>Never fails: a file that cannot be used leaves the game on a store in memory, with a notice for the player.</summary>
    public static PrefsStoreOpening Open(StoreLocation? location)
    {
        var opening = location is null
            ? new PrefsStoreOpening(new MemoryPrefsStore(), StoreLocation.Resolve(StoreLocation.InMemory), PrefsStoreOutcome.InMemoryByRequest,
                "Store: in memory, because a scenario without --store never touches the saved game; give --store PATH to play it on a file.")
            : PrefsStoreOpener.Open(location);
        Log.Info(opening.message);
        return opening;
    }
}
