/*
 * Runs SqlitePrefsStore against a real database file in a folder made for the test. Most checks
 * write through one store and read through a second one on the same file, so a value held only in
 * the first store's memory cannot pass. Lock tests open a raw SqliteConnection as a rival writer
 * and then release it, while race tests use threads and KillProbe processes. The engine harness
 * lives as long as the test because the store reports trouble through Notices. Set and Get choose
 * the typed store call from the runtime type of the test value.
 */
using Microsoft.Data.Sqlite;

namespace Motorville.Engine.Tests.Store;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Assigned in the constructor body, which runs after the field initialisers, so _folder
    /// already exists when the path is built.
    /// </summary>
    private readonly string _file;
    // The store tells the player through the running game's notices.
    private readonly EngineHarness _engine = new();

    public SqlitePrefsStoreTests() => _file = _folder.File("motorville.db");

    /// <summary>
    /// Runs after the test method has returned and its using variables have closed their stores, so
    /// no database file is still held open by them when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Covers the ends of the int range, the two values that equal the defaults (0 and the empty
    /// string), text outside ASCII, and a key and value that would break any SQL built by joining
    /// strings.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "TotalCash", 1500 },
        { "Negative", -42 },
        { "Largest", int.MaxValue },
        { "Smallest", int.MinValue },
        { "Zero", 0 },
        { "CurrentColor_index", "FF8800" },
        { "Empty", "" },
        { "Unicode", "Grüße — 車 🚗" },
        { "Robert'); DROP TABLE prefs; --", "x'); DELETE FROM prefs; --" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_survives_closing_and_reopening(string key, object value)
    {
        // The block closes the first store before the second opens, so what is read back must have
        // come from the file.
        using (var store = new SqlitePrefsStore(_file))
        {
            Set(store, key, value);
            // A second, unrelated key shows that the tested key and value left the rest of the
            // table intact.
            store.SetInt("Other", 7);
        }
        using var reopened = new SqlitePrefsStore(_file);
        // HasKey is what tells a stored 0 or empty string from a missing key, since the getters
        // return the same for both.
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, Get(reopened, key, value));
        Assert.Equal(7, reopened.GetInt("Other"));
    }

    /// <summary>
    /// The default is 0 for GetInt and the empty string for GetString. A key stored as the other
    /// type counts as present but still reads as the default: the text "12" is not parsed into 12,
    /// nor the number 12 turned into text.
    /// </summary>
    [Fact]
    public void Missing_deleted_and_mismatched_keys_read_as_the_defaults()
    {
        using (var store = new SqlitePrefsStore(_file))
        {
            store.SetString("Text", "12");
            store.SetInt("Number", 12);
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
            // Writing text over a number must also clear the number. If the old integer stayed
            // behind, GetInt("Changed") would return 3 below instead of 0.
            store.SetInt("Changed", 3);
            store.SetString("Changed", "now text");
        }
        using var reopened = new SqlitePrefsStore(_file);
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.Equal("", reopened.GetString("Missing"));
        Assert.False(reopened.HasKey("Missing"));

        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(0, reopened.GetInt("Gone"));

        Assert.True(reopened.HasKey("Text"));
        Assert.Equal(0, reopened.GetInt("Text"));
        Assert.True(reopened.HasKey("Number"));
        Assert.Equal("", reopened.GetString("Number"));

        Assert.Equal("now text", reopened.GetString("Changed"));
        Assert.Equal(0, reopened.GetInt("Changed"));
    }

    [Fact]
    public void The_table_is_strict_and_rejects_values_out_of_the_32_bit_range()
    {
        // Opening and closing a store is enough to create the prefs table that the raw statements
        // need.
        using (new SqlitePrefsStore(_file)) { }
        // With pooling off, disposing the connection really closes the file instead of keeping the
        // handle for reuse.
        using var raw = new SqliteConnection($"Data Source={_file};Pooling=False");
        raw.Open();
        // The rows break one rule each: text in the integer column, 4294967296 (2 to the power 32,
        // too large for an int), both value columns filled, and neither filled. A valid row has
        // exactly one of the two.
        foreach (var sql in new[]
        {
            "INSERT INTO prefs VALUES ('a', 'text in the integer column', NULL)",
            "INSERT INTO prefs VALUES ('b', 4294967296, NULL)",
            "INSERT INTO prefs VALUES ('c', 1, 'both')",
            "INSERT INTO prefs VALUES ('d', NULL, NULL)",
        })
        {
            using var command = raw.CreateCommand();
            command.CommandText = sql;
            Assert.Throws<SqliteException>(() => command.ExecuteNonQuery());
        }
    }

    /// <summary>
    /// Neither store is reopened between calls, so a store that answered from a private cache of
    /// earlier reads would fail here.
    /// </summary>
    [Fact]
    public void Two_stores_on_one_file_see_each_others_writes_at_once()
    {
        using var a = new SqlitePrefsStore(_file);
        using var b = new SqlitePrefsStore(_file);

        a.SetInt("TotalCash", 100);
        Assert.Equal(100, b.GetInt("TotalCash"));
        b.SetString("Name", "second copy");
        Assert.Equal("second copy", a.GetString("Name"));
        b.DeleteKey("TotalCash");
        Assert.False(a.HasKey("TotalCash"));

        // A plain read, add and write on each side in turn loses nothing.
        for (int i = 0; i < 50; i++)
        {
            // Each side must start from the other's last write. Fifty rounds of two additions give
            // 100; a stale read on either side would lose some and end lower.
            a.SetInt("TotalDiamond", a.GetInt("TotalDiamond") + 1);
            b.SetInt("TotalDiamond", b.GetInt("TotalDiamond") + 1);
        }
        Assert.Equal(100, a.GetInt("TotalDiamond"));
        Assert.Equal(100, b.GetInt("TotalDiamond"));
    }

    [Fact]
    public void Updates_racing_on_two_threads_with_their_own_stores_lose_nothing()
    {
        // Creates the database first, so the threads compete over updates and not over setting up
        // the table.
        using (new SqlitePrefsStore(_file)) { }
        const int PerThread = 400;
        // ToList builds the threads once. Left as a lazy query, the sequence would make new Thread
        // objects on each pass, and Join would not meet the ones that were started.
        var threads = Enumerable.Range(0, 2).Select(_ => new Thread(() =>
        {
            using var store = new SqlitePrefsStore(_file);
            // UpdateInt takes a function, so the read and the write can be one step. A GetInt
            // followed by SetInt could let both threads read the same value and lose an addition;
            // here 2 × 400 must give 800.
            for (int i = 0; i < PerThread; i++) store.UpdateInt("TotalCash", v => v + 1);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        using var check = new SqlitePrefsStore(_file);
        Assert.Equal(2 * PerThread, check.GetInt("TotalCash"));
        Assert.Empty(Notices.current);
    }

    [Fact]
    public void Updates_from_two_other_processes_and_this_one_lose_nothing()
    {
        const int Each = 300;
        using var store = new SqlitePrefsStore(_file);
        // ToList starts both processes now and keeps them, so the loops below talk to the same two
        // probes.
        var others = Enumerable.Range(0, 2).Select(_ => KillProbe.Start("add", _file, "TotalCash", Each.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        try
        {
            // Waiting until both report "ready" lets the local loop start with the others already
            // up, so process start-up time does not keep the writers apart.
            foreach (var other in others) Assert.Equal("ready", other.ReadLine(TimeSpan.FromSeconds(30)));
            for (int i = 0; i < Each; i++) store.UpdateInt("TotalCash", v => v + 1);
            // The total may be read only after both probes report "done"; then it must be 3 × 300
            // = 900.
            foreach (var other in others) Assert.Equal("done", other.ReadLine(TimeSpan.FromSeconds(60)));
        }
        finally
        {
            others.ForEach(o => o.Dispose());
        }
        Assert.Equal(3 * Each, store.GetInt("TotalCash"));
    }

    /// <summary>
    /// Returning null from the function refuses the update: nothing is stored and UpdateInt returns
    /// the value as it stands. With 5 in store, the test for at least 10 fails, so the answer stays
    /// 5.
    /// </summary>
    [Fact]
    public void A_refused_update_writes_nothing()
    {
        using var store = new SqlitePrefsStore(_file);
        Assert.Equal(0, store.UpdateInt("TotalCash", _ => null));
        Assert.False(store.HasKey("TotalCash"));
        Assert.Equal(5, store.UpdateInt("TotalCash", v => v + 5));
        Assert.Equal(5, store.UpdateInt("TotalCash", v => v >= 10 ? v - 10 : null));
    }

    /// <summary>
    /// The price is 1000. With 500 the function returns null, and neither the cash nor the unlocks
    /// change; with 1500 the cash drops to 500 and both unlocks become 1.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(1500, true)]
    public void An_update_saves_the_values_that_go_with_it_in_the_same_commit_or_none_of_them(int cash, bool paid)
    {
        using var store = new SqlitePrefsStore(_file);
        store.SetInt("TotalCash", cash);
        using var other = new SqlitePrefsStore(_file);
        KeyValuePair<string, int>[] unlocks = [new("UnlockedRim_index3", 1), new("Car4", 1)];

        store.UpdateInt("TotalCash", v => v >= 1000 ? v - 1000 : null, unlocks);

        Assert.Equal((paid ? cash - 1000 : cash, paid ? 1 : 0, paid ? 1 : 0), (other.GetInt("TotalCash"), other.GetInt("UnlockedRim_index3"), other.GetInt("Car4")));
        Assert.Equal(paid, other.HasKey("Car4"));
    }

    [Fact]
    public void Values_saved_together_while_the_file_is_locked_wait_together_and_land_together()
    {
        using var store = new SqlitePrefsStore(_file);
        store.SetInt("TotalCash", 3000);
        using var locker = new SqliteConnection($"Data Source={_file};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without writing anything, so the
            // store's next write finds the file locked.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        store.UpdateInt("TotalCash", v => v - 2000, [new("UnlockedSpoiler_index1", 1)]);

        // The cash and its unlock are counted as two waiting writes, yet the store already answers
        // with 3000 - 2000 = 1000 and the unlock set.
        Assert.Equal(2, store.deferredWrites);
        Assert.Equal((1000, 1), (store.GetInt("TotalCash"), store.GetInt("UnlockedSpoiler_index1")));
        using (var rollback = locker.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        // Outlasts the retry interval by 100 ms. Checkpoint and Dispose are not called, so the
        // waiting values have to reach the file without either.
        Thread.Sleep(SqlitePrefsStore.RetryIntervalMs + 100);
        Assert.Equal(1000, store.GetInt("TotalCash"));
        Assert.Equal(0, store.deferredWrites);
        using var other = new SqlitePrefsStore(_file);
        Assert.Equal((1000, 1), (other.GetInt("TotalCash"), other.GetInt("UnlockedSpoiler_index1")));
    }

    [Fact]
    public void A_locked_file_defers_writes_without_stalling_and_saves_them_once_free()
    {
        using var store = new SqlitePrefsStore(_file);
        store.SetInt("Before", 1);
        using var locker = new SqliteConnection($"Data Source={_file};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        // Twenty keys here and the update below make the 21 deferred writes. The update also works
        // while locked, starting from 0 because TotalCash was never set.
        for (int i = 0; i < 20; i++) store.SetInt("Locked" + i, i);
        store.UpdateInt("TotalCash", v => v + 100);

        // One short wait for the lock, then no more: the later writes go to memory at once.
        Assert.Equal(1, store.stalledWrites);
        Assert.Equal(21, store.deferredWrites);
        Assert.Equal(19, store.GetInt("Locked19"));
        Assert.Equal(100, store.GetInt("TotalCash"));
        Assert.Contains(Notices.current, n => n.Contains("could not be saved"));

        using (var rollback = locker.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        Thread.Sleep(SqlitePrefsStore.RetryIntervalMs + 100);
        Assert.Equal(1, store.GetInt("Before"));
        Assert.Equal(0, store.deferredWrites);
        // The warning is withdrawn once the waiting values are saved; it does not stay up for the
        // player.
        Assert.Empty(Notices.current);

        using var other = new SqlitePrefsStore(_file);
        Assert.Equal(19, other.GetInt("Locked19"));
        Assert.Equal(100, other.GetInt("TotalCash"));
    }

    [Fact]
    public void Closing_writes_what_a_lock_held_back()
    {
        var store = new SqlitePrefsStore(_file);
        var locker = new SqliteConnection($"Data Source={_file};Pooling=False");
        locker.Open();
        using (var begin = locker.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        store.SetInt("Deferred", 9);
        Assert.Equal(1, store.deferredWrites);
        // The lock must go before the store closes. There is no pause for a retry, so it falls to
        // Dispose to write the waiting value.
        locker.Dispose();
        store.Dispose();

        using var reopened = new SqlitePrefsStore(_file);
        Assert.Equal(9, reopened.GetInt("Deferred"));
    }

    [Fact]
    public void A_checkpoint_puts_every_value_into_the_main_file()
    {
        using var store = new SqlitePrefsStore(_file);
        for (int i = 0; i < 50; i++) store.SetInt("k" + i, i);
        store.Checkpoint();

        // The main file alone, without its journal, now holds everything.
        string copy = _folder.File("copy.db");
        // Copies only the main database while the store is still open, so closing the store cannot
        // be what moved the values out of the journal.
        File.Copy(_file, copy);
        using var fromCopy = new SqlitePrefsStore(copy);
        Assert.Equal(49, fromCopy.GetInt("k49"));
    }

    [Fact]
    public void The_journal_stays_bounded_without_any_checkpoint_call()
    {
        using var store = new SqlitePrefsStore(_file);
        // Each commit appends at least one 4 KiB page, so unfolded the journal would be three limits long.
        const int PageBytes = 4096 + 24;
        // Reusing 100 keys keeps the table small while the number of commits grows, so the
        // journal's size depends on commits and not on data.
        for (int i = 0; i < 3 * SqlitePrefsStore.JournalLimitPages; i++) store.SetInt("k" + i % 100, i);
        // Measured while the store is open, because SQLite normally removes the journal when the
        // last connection closes.
        long journal = new FileInfo(_file + "-wal").Length;
        Assert.True(journal < 1.5 * SqlitePrefsStore.JournalLimitPages * PageBytes, $"the journal grew to {journal:N0} bytes");
    }

    [Fact]
    public void Another_programs_database_is_refused_and_left_alone()
    {
        using (var other = new SqliteConnection($"Data Source={_file};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('keep me')";
            create.ExecuteNonQuery();
        }
        // Taken after the other connection has closed, so the comparison shows whether the refused
        // open changed even one byte.
        byte[] before = File.ReadAllBytes(_file);
        Assert.Throws<InvalidDataException>(() => new SqlitePrefsStore(_file));
        Assert.Equal(before, File.ReadAllBytes(_file));
    }

    private static void Set(IPrefsStore store, string key, object value)
    {
        if (value is int i) store.SetInt(key, i);
        else store.SetString(key, (string)value);
    }

    /// <summary>
    /// The third argument is used only for its type, which picks the getter; reading with the wrong
    /// one would return a default.
    /// </summary>
    private static object Get(IPrefsStore store, string key, object like) =>
        like is int ? store.GetInt(key) : store.GetString(key);
}
