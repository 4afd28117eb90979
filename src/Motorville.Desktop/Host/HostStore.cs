namespace Motorville.Desktop.Host;

/// <summary>Opens the store the game saves into: <c>--store PATH</c>, else MOTORVILLE_STORE, else the user's data folder.</summary>
internal static class HostStore
{
    /// <summary>Never fails: a file that cannot be used leaves the game on a store in memory, with a notice for the player.</summary>
    public static PrefsStoreOpening Open(string? storePath)
    {
        var opening = PrefsStoreOpener.Open(StoreLocation.Resolve(storePath));
        Log.Info(opening.message);
        return opening;
    }
}
