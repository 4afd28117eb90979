using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Motorville.Engine;

/// <summary>
/// Opens the saved state for the host, and never lets a bad file stop the game or eat progress:
/// a damaged or unreadable file is moved aside as <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c> (with its
/// -wal and -shm) and a new store is started with every value that could still be read; a folder
/// that cannot be written leaves the game on a store in memory. Either way the opening carries a
/// notice for the player, which the host shows once its runtime runs.
/// </summary>
public static class PrefsStoreOpener
{
    /// <summary>Tries this many times when another copy holds the file locked while we open it.</summary>
    public const int OpenAttempts = 3;

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Opens the store at <paramref name="location"/>; never throws.</summary>
    /// <param name="location">The file to open.</param>
    /// <param name="utcNow">The clock that names a set-aside file; the system clock when null.</param>
    public static PrefsStoreOpening Open(StoreLocation location, Func<DateTime>? utcNow = null)
    {
        if (location.isInMemory)
            return new PrefsStoreOpening(new MemoryPrefsStore(), location, PrefsStoreOutcome.InMemoryByRequest,
                $"Store: in memory, as asked by {location.sourceDescription}; nothing is kept after quitting.");

        string file = location.path;
        if (NotAFile(file) is { } refusal)
            return new PrefsStoreOpening(new MemoryPrefsStore(), location, PrefsStoreOutcome.Refused,
                $"Store: {refusal}; it is left alone (path from {location.sourceDescription}).");

        string folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? throw new ArgumentException("The path names no folder.");
            Directory.CreateDirectory(folder);
            ProbeWritable(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return NotKept(location, $"the save folder for {file} cannot be written ({e.Message})");
        }

        bool existed = File.Exists(file);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                var store = new SqlitePrefsStore(file);
                return new PrefsStoreOpening(store, location, existed ? PrefsStoreOutcome.Opened : PrefsStoreOutcome.Created,
                    $"Store: {(existed ? "opened" : "created")} {store.path} (from {location.sourceDescription}).");
            }
            catch (SqliteException e) when (IsBusy(e) && attempt < OpenAttempts)
            {
                // Another copy is in the middle of something long; its locks are short.
            }
            catch (SqliteException e) when (IsDamaged(e) || (existed && IsUnreadable(e)))
            {
                return ReplaceDamaged(location, e, utcNow ?? (() => DateTime.UtcNow));
            }
            catch (InvalidDataException e)
            {
                return NotKept(location, e.Message, salvage: false);
            }
            catch (SqliteException e)
            {
                return NotKept(location, $"{file} could not be opened ({e.Message})");
            }
        }
    }

    /// <summary>Why the path cannot be a store, when it or one of its journals names a device, a named
    /// pipe or a socket: such a thing is never opened (a pipe would wait for ever), moved or replaced.</summary>
    internal static string? NotAFile(string file)
    {
        foreach (string path in Companions.Select(suffix => file + suffix).Prepend(file))
        {
            var kind = FileKinds.Of(path);
            if (kind is FileKind.CharacterDevice or FileKind.BlockDevice or FileKind.Fifo or FileKind.Socket)
                return $"{path} is {FileKinds.Describe(kind)}, not a save file";
        }
        return null;
    }

    private static PrefsStoreOpening ReplaceDamaged(StoreLocation location, SqliteException damage, Func<DateTime> utcNow)
    {
        string file = Path.GetFullPath(location.path);
        string aside;
        try
        {
            // Closed connections must really let go of the file before it moves.
            SqliteConnection.ClearAllPools();
            aside = FreeAsideName(file, utcNow());
            // Companions first: a journal left behind would be read into the new store as if it were its own.
            foreach (var suffix in Companions)
            {
                if (File.Exists(file + suffix)) File.Move(file + suffix, aside + suffix);
            }
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotKept(location, $"{file} is damaged ({damage.Message}) and could not be moved aside ({e.Message})", salvage: false);
        }

        var recovered = SqlitePrefsStore.Salvage(aside);
        SqlitePrefsStore fresh;
        try
        {
            fresh = new SqlitePrefsStore(file);
            fresh.Import(recovered);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            var memory = new MemoryPrefsStore();
            Fill(memory, recovered);
            return new PrefsStoreOpening(memory, location, PrefsStoreOutcome.NotKept,
                $"Store: {file} was damaged ({damage.Message}); moved to {aside}; a new store failed ({e.Message}); running in memory with {recovered.Count} values read back.",
                aside, recovered.Count,
                notice: $"Progress will not be kept: the damaged save file was moved to {aside}, and a new one could not be started ({e.Message}).");
        }

        string readBack = recovered.Count > 0 ? $" with the {recovered.Count} saved values that could be read back" : "";
        return new PrefsStoreOpening(fresh, location, PrefsStoreOutcome.ReplacedDamaged,
            $"Store: {file} was damaged or unreadable ({damage.Message}); moved to {aside}; started a new store with {recovered.Count} values read back (from {location.sourceDescription}).",
            aside, recovered.Count,
            notice: $"The save file was damaged and has been set aside as {aside}. A new save was started{readBack}.");
    }

    private static PrefsStoreOpening NotKept(StoreLocation location, string reason, bool salvage = true)
    {
        var memory = new MemoryPrefsStore();
        int recovered = 0;
        // Show what was saved before, even though nothing new can be kept.
        if (salvage && File.Exists(location.path))
        {
            var values = SqlitePrefsStore.Salvage(location.path);
            Fill(memory, values);
            recovered = values.Count;
        }
        return new PrefsStoreOpening(memory, location, PrefsStoreOutcome.NotKept,
            $"Store: running in memory, progress not kept: {reason} (path from {location.sourceDescription}; {recovered} values read back).",
            recoveredValues: recovered,
            notice: $"Progress will not be kept this session: {reason}.");
    }

    private static void Fill(MemoryPrefsStore memory, List<(string key, int number, string? text)> values)
    {
        foreach (var (key, number, text) in values)
        {
            if (text is null) memory.SetInt(key, number);
            else memory.SetString(key, text);
        }
    }

    private static string FreeAsideName(string file, DateTime utc)
    {
        string stem = $"{file}.corrupt-{utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string name = stem;
        for (int n = 2; Taken(name); n++) name = $"{stem}-{n}";
        return name;

        static bool Taken(string name) => File.Exists(name) || Companions.Any(s => File.Exists(name + s));
    }

    private static void ProbeWritable(string folder)
    {
        string probe = Path.Combine(folder, $".{StoreLocation.FileName}.probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
    }

    private static int Primary(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private static bool IsBusy(SqliteException e) => Primary(e) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private static bool IsDamaged(SqliteException e) => Primary(e) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private static bool IsUnreadable(SqliteException e) =>
        Primary(e) is raw.SQLITE_CANTOPEN or raw.SQLITE_PERM or raw.SQLITE_READONLY or raw.SQLITE_IOERR or raw.SQLITE_AUTH;
}
