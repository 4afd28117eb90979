/*
 * Times single writes, read-add-writes and bulk reads of the store and of a hand-written SQLite
 * loop, each on its own database file in a fresh temp folder. Run drives it all: back-to-back
 * writes first, then paced writes, then reads, then a timed checkpoint. One counter, n, runs
 * through every phase and picks the key, so the reads look up keys that the earlier writes
 * created. Write figures are in microseconds per call, while reads are counted in bulk by
 * Throughput.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Motorville.Bench;

/// <summary>
/// The saved state's cost: a store write and read against a bare Microsoft.Data.Sqlite loop on the
/// same table shape, journal and sync mode, measured in the same run. Target: a write under 1 ms at p99.
/// </summary>
internal static class StoreBench
{
    /// <summary>
    /// With far fewer keys than writes, any 200 calls in a row touch each key once, so nearly all
    /// timed writes update an existing row.
    /// </summary>
    private const int Keys = 200;
    private const int Writes = 5000;
    private const int Reads = 200_000;
    private const int PacedWrites = 2000;
    private const int PacedGapMs = 2;

    public static void Run(TextWriter output)
    {
        output.WriteLine("== store ==");
        string folder = Path.Combine(Path.GetTempPath(), "motorville-bench-store", Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        try
        {
            var keys = Enumerable.Range(0, Keys).Select(i => "Key" + i).ToArray();
            // Both databases are scoped to the try block, so they are closed before the finally
            // block deletes the folder. An open file could make that delete fail.
            using var bare = new BareLoop(Path.Combine(folder, "bare.db"));
            using var store = new SqlitePrefsStore(Path.Combine(folder, "store.db"));

            int n = 0;
            var bareWrites = Measure.Samples(200, Writes, () => { bare.Write(keys[n % Keys], n); n++; });
            var storeWrites = Measure.Samples(200, Writes, () => { store.SetInt(keys[n % Keys], n); n++; });
            var storeUpdates = Measure.Samples(200, Writes, () => store.UpdateInt(keys[n++ % Keys], v => v + 1));
            output.WriteLine($"bare insert loop (WAL, NORMAL)      {Measure.Summary(bareWrites)}   max {bareWrites[^1],8:F1} µs");
            output.WriteLine($"store write                         {Measure.Summary(storeWrites)}   max {storeWrites[^1],8:F1} µs   ({Ratio(storeWrites, bareWrites, 0.5)}× bare at p50, {Ratio(storeWrites, bareWrites, 0.99)}× at p99)");
            output.WriteLine($"store read-add-write (UpdateInt)    {Measure.Summary(storeUpdates)}   max {storeUpdates[^1],8:F1} µs   ({Ratio(storeUpdates, bareWrites, 0.5)}× bare write at p50)");
            // The game writes at events, a few a second; this pace is still far above it.
            store.Checkpoint();
            var paced = new double[PacedWrites];
            for (int i = 0; i < PacedWrites; i++)
            {
                Pause(PacedGapMs);
                long start = Stopwatch.GetTimestamp();
                // Arguments are evaluated left to right, so key and value use the same n before it
                // grows: n = 201 writes 201 to Key1.
                store.SetInt(keys[n % Keys], n++);
                paced[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            // Sorting puts the slowest write last, where the next line reads it as the maximum. It
            // also destroys the time order, which nothing needs afterwards.
            Array.Sort(paced);
            output.WriteLine($"store write, one every {PacedGapMs} ms         {Measure.Summary(paced)}   max {paced[^1],8:F1} µs");
            double p99 = Measure.Percentile(storeWrites, 0.99);
            // Samples are in microseconds, so 1000 is the 1 ms target and dividing by 10 gives a
            // percentage of it: 250 µs prints as 25.0%.
            output.WriteLine($"store write p99 against the 1 ms target: {(p99 < 1000 ? "met" : "MISSED")} ({p99 / 10:F1}% of it)");

            double bareReads = Throughput(() => bare.Read(keys[n++ % Keys]));
            double storeReads = Throughput(() => store.GetInt(keys[n++ % Keys]));
            output.WriteLine($"bare select by key                  {bareReads / 1e6,8:F2} M reads/s");
            output.WriteLine($"store read (mirror + change check)  {storeReads / 1e6,8:F2} M reads/s   ({storeReads / bareReads:F1}× bare)");

            var clock = Stopwatch.StartNew();
            store.Checkpoint();
            output.WriteLine($"checkpoint at a calm moment         {clock.Elapsed.TotalMilliseconds,8:F2} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The divisor is held at 0.001 µs or more so a zero sample cannot cause a division by zero. 30
    /// µs against 20 µs gives "1.50", with a point in any culture.
    /// </summary>
    private static string Ratio(double[] a, double[] b, double p) => (Measure.Percentile(a, p) / Math.Max(Measure.Percentile(b, p), 0.001)).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    private static void Pause(int milliseconds)
    {
        // The wait is turned into stopwatch ticks: at 10,000,000 ticks a second, 2 ms is 20,000.
        // Sleep(0) only gives up the time slice, since a real sleep can overshoot a gap this
        // short.
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * milliseconds / 1000;
        while (Stopwatch.GetTimestamp() < until) Thread.Sleep(0);
    }

    private static double Throughput(Action read)
    {
        // A tenth of the reads, 20,000, run untimed first so that one-off costs stay out of the
        // rate.
        for (int i = 0; i < Reads / 10; i++) read();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Reads; i++) read();
        return Reads / clock.Elapsed.TotalSeconds;
    }

    /// <summary>What a hand-written loop would do: one connection, prepared, parameterised statements, autocommit.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteCommand _select;

        public BareLoop(string file)
        {
            // Without pooling, Dispose really closes the file instead of keeping the connection
            // for reuse.
            _connection = new SqliteConnection($"Data Source={file};Pooling=False");
            _connection.Open();
            using (var setup = _connection.CreateCommand())
            {
                setup.CommandText =
                    "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;" +
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT) STRICT, WITHOUT ROWID";
                setup.ExecuteNonQuery();
            }
            // Insert and update share one statement, and with no explicit transaction each
            // execution commits by itself.
            _upsert = _connection.CreateCommand();
            _upsert.CommandText = "INSERT INTO prefs (key, int_value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value";
            _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsert.Parameters.Add("$value", SqliteType.Integer);
            _upsert.Prepare();
            _select = _connection.CreateCommand();
            _select.CommandText = "SELECT int_value FROM prefs WHERE key = $key";
            _select.Parameters.Add("$key", SqliteType.Text);
            _select.Prepare();
        }

        public void Write(string key, int value)
        {
            // Parameters are set by position, so these indexes must follow the order in which the
            // constructor added them: key, then value.
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = value;
            _upsert.ExecuteNonQuery();
        }

        public long Read(string key)
        {
            _select.Parameters[0].Value = key;
            // SQLite integers arrive as long. A missing row gives null and a NULL column gives
            // DBNull, and both read as 0.
            return _select.ExecuteScalar() is long v ? v : 0;
        }

        public void Dispose()
        {
            _upsert.Dispose();
            _select.Dispose();
            _connection.Dispose();
        }
    }
}
