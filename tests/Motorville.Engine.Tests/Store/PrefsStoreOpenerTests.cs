/*
 * Checks how the location of the save store is chosen and what opening it does with whatever is
 * found there: nothing, a good store, a damaged file, another program's database, or something
 * that is no regular file. Most tests prepare a path in a temporary folder, call the Open helper
 * and compare the outcome, the messages and what is left on disk. Open uses a fixed clock, so the
 * names of files set aside are known beforehand, and it records each store so that Dispose can
 * close it before the folder is deleted.
 */
using System.Text.RegularExpressions;

namespace Motorville.Engine.Tests.Store;

public sealed class PrefsStoreOpenerTests : IDisposable
{
    /// <summary>
    /// Appears in the name of a damaged file as 20261223T120501Z.
    /// </summary>
    private static readonly Func<DateTime> FixedClock = () => new DateTime(2026, 12, 23, 12, 5, 1, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly List<IPrefsStore> _opened = [];

    public void Dispose()
    {
        // Stores are closed first, as an open database file can keep the folder from being
        // deleted. Some tests have already disposed theirs, so a second Dispose on a store must do
        // no harm.
        _opened.ForEach(s => s.Dispose());
        _folder.Dispose();
    }

    /// <summary>
    /// An empty command line value or a blank environment value counts as not given, and the next
    /// source is tried. A null expectation stands for the default file in the data folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/cli.db", "/tmp/env.db", "/tmp/cli.db", StoreLocationSource.CommandLine)]
    [InlineData(null, "/tmp/env.db", "/tmp/env.db", StoreLocationSource.Environment)]
    [InlineData("", "/tmp/env.db", "/tmp/env.db", StoreLocationSource.Environment)]
    [InlineData(null, null, null, StoreLocationSource.Default)]
    [InlineData(null, "  ", null, StoreLocationSource.Default)]
    [InlineData(":memory:", "/tmp/env.db", ":memory:", StoreLocationSource.CommandLine)]
    public void The_path_comes_from_the_command_line_then_the_environment_then_the_data_folder(
        string? commandLine, string? environment, string? expected, StoreLocationSource source)
    {
        // The lookup is passed in, so the real environment plays no part, and it answers only to
        // the expected variable name.
        var location = StoreLocation.Resolve(commandLine, name => name == StoreLocation.EnvironmentVariable ? environment : null);
        Assert.Equal(expected ?? Path.Combine(Application.persistentDataPath, "motorville.db"), location.path);
        Assert.Equal(source, location.source);
    }

    [Fact]
    public void A_home_relative_path_or_a_folder_is_made_into_a_file_path()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, "saves", "x.db"), StoreLocation.Resolve("~/saves/x.db").path);
        // The temporary folder exists, so the path is taken as a folder and the default file name
        // is added.
        Assert.Equal(Path.Combine(_folder.path, "motorville.db"), StoreLocation.Resolve(_folder.path).path);
        Assert.Equal(Path.GetFullPath("relative.db"), StoreLocation.Resolve("relative.db").path);
    }

    [Fact]
    public void A_new_store_is_created_in_a_new_folder_then_opened_with_its_values()
    {
        string file = Path.Combine(_folder.path, "deep", "er", "motorville.db");
        var created = Open(file);
        Assert.Equal(PrefsStoreOutcome.Created, created.outcome);
        Assert.True(created.persistent);
        created.store.SetInt("TotalCash", 250);
        // Closed before the second opening, so the value must come from the file and not from a
        // store still in use.
        created.store.Dispose();

        var opened = Open(file);
        Assert.Equal(PrefsStoreOutcome.Opened, opened.outcome);
        Assert.Equal(250, opened.store.GetInt("TotalCash"));
        Assert.Contains(file, opened.message);
        Assert.Null(created.notice);
        Assert.Null(opened.notice);
    }

    public static TheoryData<string> DamagedFiles => ["random bytes", "truncated", "one page overwritten"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_a_new_store_starts_with_what_could_be_read(string damage)
    {
        string file = _folder.File("motorville.db");
        // Stays empty for the random bytes, so that case must report zero recovered values.
        var written = new Dictionary<string, string>();
        if (damage == "random bytes")
        {
            var bytes = new byte[20_000];
            // A fixed seed gives the same bytes on each run, so a failure can be repeated.
            new System.Random(7).NextBytes(bytes);
            File.WriteAllBytes(file, bytes);
        }
        else
        {
            // The inner block closes the store before its file is damaged. The 400 values of 200
            // characters spread the table over many pages, so one bad page can spoil only a part
            // of it.
            using (var store = new SqlitePrefsStore(file))
            {
                for (int i = 0; i < 400; i++)
                {
                    written[$"key{i:D3}"] = new string((char)('a' + i % 26), 200);
                    store.SetString($"key{i:D3}", written[$"key{i:D3}"]);
                }
            }
            using var stream = new FileStream(file, FileMode.Open);
            if (damage == "truncated")
            {
                stream.SetLength(stream.Length / 2);
            }
            else
            {
                var junk = new byte[4096];
                new System.Random(3).NextBytes(junk);
                // Integer division puts the junk at the start of a middle page: with 30 pages of
                // 4096 bytes it goes to page index 15, offset 61440, and leaves the header at the
                // front whole.
                stream.Position = 4096L * (stream.Length / 4096 / 2);
                stream.Write(junk);
            }
        }
        // Taken after the damage, to prove below that the file set aside holds the very same
        // bytes.
        byte[] original = File.ReadAllBytes(file);

        var opening = Open(file);

        Assert.Equal(PrefsStoreOutcome.ReplacedDamaged, opening.outcome);
        Assert.Matches(new Regex(@"motorville\.db\.corrupt-20261223T120501Z$"), opening.movedAsidePath!);
        Assert.Equal(original, File.ReadAllBytes(opening.movedAsidePath!));
        Assert.Contains("damaged", opening.notice);
        Assert.Contains(opening.movedAsidePath!, opening.notice);

        // What came back is exactly what was written, never garbage.
        foreach (var (key, value) in written.Where(kv => opening.store.HasKey(kv.Key)))
            Assert.Equal(value, opening.store.GetString(key));
        // The reported count must match the written keys that are really there, so nothing is
        // claimed that was not recovered.
        Assert.Equal(opening.recoveredValues, written.Keys.Count(opening.store.HasKey));
        // Rows on both sides of one bad page come back; a cut-off file may give nothing, and stays set aside.
        if (damage == "one page overwritten") Assert.InRange(opening.recoveredValues, 300, 399);

        // The replacement must be an ordinary store on disk: it takes a value, and the next
        // opening finds it without a fresh repair.
        opening.store.SetInt("TotalCash", 10);
        opening.store.Dispose();
        var again = Open(file);
        Assert.Equal(PrefsStoreOutcome.Opened, again.outcome);
        Assert.Equal(10, again.store.GetInt("TotalCash"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_free_name_and_no_stale_journal_is_reused()
    {
        string file = _folder.File("motorville.db");
        string firstAside = "";
        for (int round = 0; round < 2; round++)
        {
            // Long enough to fill the space where a database header would be, so the file is
            // judged by its content and not as too short.
            File.WriteAllText(file, $"this is not a database, round {round}, it is plain text that fills the header");
            File.WriteAllText(file + "-wal", "stale journal " + round);
            var opening = Open(file);
            Assert.Equal(PrefsStoreOutcome.ReplacedDamaged, opening.outcome);
            // The clock stands still, so both rounds ask for the same name; the second must get
            // the ending -2 and leave the first file alone.
            if (round == 0) firstAside = opening.movedAsidePath!;
            else Assert.Equal(firstAside + "-2", opening.movedAsidePath);
            Assert.StartsWith($"this is not a database, round {round}", File.ReadAllText(opening.movedAsidePath!));
            Assert.False(opening.store.HasKey("anything"));
            opening.store.SetInt("fresh", round);
            opening.store.Dispose();
            // The new store may have a journal of its own at this path, so the check is on its
            // content; a missing file counts as empty.
            Assert.DoesNotContain("stale journal", File.Exists(file + "-wal") ? File.ReadAllText(file + "-wal") : "");
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_game_on_memory_with_a_notice()
    {
        // The parent of the store path is a regular file, so no folder can be made there, whoever
        // runs the test.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a regular file where the save folder should be");
        AssertNotKept(Open(Path.Combine(blocker, "motorville.db")));

        // Root writes through permissions, so a read-only folder only stops other users.
        if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows()) return;
        string locked = Path.Combine(_folder.path, "locked");
        Directory.CreateDirectory(locked);
        using (var earlier = new SqlitePrefsStore(Path.Combine(locked, "motorville.db"))) earlier.SetInt("TotalCash", 777);
        // Read and search rights stay but write is gone, so the existing file can be reached while
        // nothing can be created beside it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var opening = Open(Path.Combine(locked, "motorville.db"));
        // What was saved before still shows, though nothing new is kept.
        Assert.Equal(777, opening.store.GetInt("TotalCash"));
        Assert.Equal(1, opening.recoveredValues);
        // Must come after the check for 777, since it overwrites TotalCash with 1 in the memory
        // store.
        AssertNotKept(opening);
    }

    [Fact]
    public void An_unreadable_file_is_set_aside()
    {
        // Root reads through permissions; for everyone else a file without read permission is unreadable.
        if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows()) return;
        string file = _folder.File("motorville.db");
        using (var store = new SqlitePrefsStore(file)) store.SetInt("TotalCash", 5);
        // Only the file loses its rights. Renaming needs write access to the folder, so it can
        // still be moved aside.
        File.SetUnixFileMode(file, UnixFileMode.None);
        var opening = Open(file);
        Assert.Equal(PrefsStoreOutcome.ReplacedDamaged, opening.outcome);
        Assert.True(File.Exists(opening.movedAsidePath));
    }

    public static TheoryData<string> NotFiles => ["named pipe", "socket", "link to /dev/null", "named pipe as its journal"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_path_that_names_no_regular_file_is_refused_and_left_where_it_is(string kind)
    {
        string file = _folder.File("motorville.db");
        // Created in each case but bound only in the socket case; binding is what makes the entry
        // appear at the path.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        switch (kind)
        {
            case "named pipe": MakeFifo(file); break;
            case "socket": socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(file)); break;
            // A link, so that even a regression could only ever move the link, never the device itself.
            case "link to /dev/null": File.CreateSymbolicLink(file, "/dev/null"); break;
            // The database itself is good here and only the journal beside it is a pipe, yet the
            // whole path must be refused.
            case "named pipe as its journal":
                using (var store = new SqlitePrefsStore(file)) store.SetInt("TotalCash", 5);
                MakeFifo(file + "-wal");
                break;
        }
        // Records names and kinds, not contents, because reading a pipe would hang the test
        // itself. The same list after opening shows that nothing was moved, added or replaced.
        var before = Directory.GetFileSystemEntries(_folder.path).Order(StringComparer.Ordinal).Select(e => (e, FileKinds.Of(e))).ToList();

        // A named pipe opened for reading waits for a writer for ever: the answer must come at once.
        var opening = Task.Run(() => Open(file));
        // Opening runs on another thread and races a 20 second delay, so a hang becomes a failed
        // assertion with the kind in its message.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening, $"{kind}: opening the store hung");
        var opened = await opening;

        Assert.Equal(PrefsStoreOutcome.Refused, opened.outcome);
        Assert.IsType<MemoryPrefsStore>(opened.store);
        Assert.Contains("not a save file", opened.message);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.path).Order(StringComparer.Ordinal).Select(e => (e, FileKinds.Of(e))).ToList());
        // The kind could look the same for another link, so the target is checked as well.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.Equal("/dev/null", new FileInfo(file).LinkTarget);
    }

    [Fact]
    public void What_a_path_names_is_told_without_opening_it()
    {
        // Each kind is told apart by path alone. The pipe has no writer, so a version that opened
        // it for reading would wait here.
        string fifo = _folder.File("pipe");
        MakeFifo(fifo);
        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Fifo, FileKinds.Of(fifo));
        Assert.Equal(FileKind.Folder, FileKinds.Of(_folder.path));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_folder.File("none")));
        File.WriteAllText(_folder.File("plain"), "x");
        Assert.Equal(FileKind.RegularFile, FileKinds.Of(_folder.File("plain")));
    }

    private static void MakeFifo(string path)
    {
        // Runs the system's mkfifo command; a non-zero exit code fails the test before it goes on
        // without its pipe.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Each schema differs from the store's own in one respect: no prefs table, other columns, an
    /// extra column, an extra table or, last, a file already in WAL mode, where merely opening it
    /// could leave journal files behind.
    /// </summary>
    public static TheoryData<string, string> OtherPrograms => new()
    {
        { "no table of ours", "CREATE TABLE notes (body TEXT)" },
        { "a prefs table of another shape", "CREATE TABLE prefs (name TEXT PRIMARY KEY, value BLOB)" },
        { "a prefs table with one column more", "CREATE TABLE prefs (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT, owner TEXT)" },
        { "our table beside others", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT); CREATE TABLE notes (body TEXT)" },
        { "in WAL mode itself", "PRAGMA journal_mode = WAL; CREATE TABLE prefs (name TEXT, value TEXT)" },
    };

    [Theory]
    [MemberData(nameof(OtherPrograms))]
    public void Another_programs_database_is_left_byte_for_byte_and_the_game_runs_in_memory(string kind, string schema)
    {
        string file = _folder.File("notes.db");
        // Without pooling, disposing the connection really closes the file, so no handle or
        // journal of the test's own disturbs the listing.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = schema;
            create.ExecuteNonQuery();
        }
        var before = Listing();

        var opening = Open(file);

        // Written as a plain condition so that a failure shows the opener's message along with the
        // kind of database.
        Assert.True(PrefsStoreOutcome.NotKept == opening.outcome, $"{kind}: {opening.message}");
        Assert.Contains("another program", opening.message);
        // Compares names and hashes, so a changed byte and a new journal file are both caught.
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void An_unmarked_file_holding_only_our_table_is_taken_as_ours_and_marked()
    {
        string file = _folder.File("motorville.db");
        using (var older = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            older.Open();
            using var create = older.CreateCommand();
            // Exactly the store's own table and nothing beside it. The same table next to a notes
            // table is refused as another program's.
            create.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT); " +
                "INSERT INTO prefs VALUES ('TotalCash', 99999, NULL)";
            create.ExecuteNonQuery();
        }
        var opening = Open(file);
        Assert.Equal(PrefsStoreOutcome.Opened, opening.outcome);
        Assert.Equal(99999, opening.store.GetInt("TotalCash"));
    }

    /// <summary>What a folder holds, each file's name with a hash of its bytes.</summary>
    private string[] Listing() =>
        [.. Directory.GetFiles(_folder.path).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")];

    [Fact]
    public void Asking_for_memory_gives_a_store_that_works_without_a_notice()
    {
        // Bypasses the Open helper, since no file is involved. A requested memory store has its
        // own outcome and, unlike a fallback to memory, gives no notice.
        var opening = PrefsStoreOpener.Open(StoreLocation.Resolve(":memory:"));
        Assert.Equal(PrefsStoreOutcome.InMemoryByRequest, opening.outcome);
        opening.store.SetInt("TotalCash", 3);
        Assert.Equal(3, opening.store.GetInt("TotalCash"));
        Assert.Null(opening.notice);
    }

    /// <summary>
    /// The state shared by the fallbacks to memory: the player is told that nothing will be kept,
    /// yet values set now can still be read back.
    /// </summary>
    private void AssertNotKept(PrefsStoreOpening opening)
    {
        Assert.Equal(PrefsStoreOutcome.NotKept, opening.outcome);
        Assert.IsType<MemoryPrefsStore>(opening.store);
        Assert.False(opening.persistent);
        Assert.Contains("will not be kept", opening.notice);
        opening.store.SetInt("TotalCash", 1);
        Assert.Equal(1, opening.store.GetInt("TotalCash"));
    }

    /// <summary>
    /// Names the file directly instead of resolving it, so that neither the environment nor the
    /// data folder can change which file a test opens.
    /// </summary>
    private PrefsStoreOpening Open(string file)
    {
        var opening = PrefsStoreOpener.Open(new StoreLocation(file, StoreLocationSource.CommandLine), FixedClock);
        _opened.Add(opening.store);
        return opening;
    }
}
