namespace Motorville.Engine;

/// <summary>Where a store path came from.</summary>
public enum StoreLocationSource
{
    /// <summary>The host's <c>--store PATH</c> option.</summary>
    CommandLine,
    /// <summary>The MOTORVILLE_STORE environment variable.</summary>
    Environment,
    /// <summary>The game's data folder.</summary>
    Default,
}

/// <summary>
/// The file that holds the saved state: <c>--store PATH</c>, else MOTORVILLE_STORE, else
/// motorville.db in <see cref="Application.persistentDataPath"/>. A leading "~/" means the home
/// folder; an existing folder means motorville.db inside it; ":memory:" asks for a store that
/// is not kept.
/// </summary>
public sealed record StoreLocation(string path, StoreLocationSource source)
{
    /// <summary>The environment variable read when no <c>--store</c> is given.</summary>
    public const string EnvironmentVariable = "MOTORVILLE_STORE";

    /// <summary>The file name used in the data folder, or inside a folder given as the path.</summary>
    public const string FileName = "motorville.db";

    /// <summary>The path that asks for a store in memory only (tests, demonstrations).</summary>
    public const string InMemory = ":memory:";

    /// <summary>True when the path asks for a store that is not kept.</summary>
    public bool isInMemory => path == InMemory;

    /// <summary>Picks the path by precedence. <paramref name="environment"/> replaces the process environment (tests).</summary>
    public static StoreLocation Resolve(string? commandLinePath, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath))
            return new StoreLocation(Normalise(commandLinePath), StoreLocationSource.CommandLine);
        var fromEnvironment = (environment ?? System.Environment.GetEnvironmentVariable)(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return new StoreLocation(Normalise(fromEnvironment), StoreLocationSource.Environment);
        return new StoreLocation(Path.Combine(Application.persistentDataPath, FileName), StoreLocationSource.Default);
    }

    /// <summary>How the source reads in a log line.</summary>
    public string sourceDescription => source switch
    {
        StoreLocationSource.CommandLine => "--store",
        StoreLocationSource.Environment => EnvironmentVariable,
        _ => "the game's data folder",
    };

    private static string Normalise(string given)
    {
        if (given == InMemory) return given;
        string path = given;
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : "");
        try
        {
            path = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Kept as given: opening it reports the problem to the player.
            return given;
        }
        return Directory.Exists(path) ? Path.Combine(path, FileName) : path;
    }
}
