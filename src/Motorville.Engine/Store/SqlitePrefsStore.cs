using System.Globalization;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Motorville.Engine;

/// <summary>
/// The saved state in one SQLite file. WAL journal with synchronous NORMAL: a commit survives the
/// game being killed; a power cut may roll back the last commits but never corrupts the file.
/// One STRICT table holds a key with either an integer or a text. Reads come from an in-memory
/// mirror, reloaded whenever another connection (a second copy of the game) has committed since
/// the last look, so a read-modify-write sees the other copy's writes.
/// <para>
/// A write waits at most <see cref="BusyTimeoutMs"/> for another writer. If the file stays locked,
/// or a write fails for another reason, the value is kept in memory, a notice is shown, and the
/// write is retried every <see cref="RetryIntervalMs"/> without waiting, so a frame never freezes
/// and nothing is lost. All members are safe to call from any thread.
/// </para>
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    /// <summary>How long a write waits for another copy's write to finish before it is deferred.</summary>
    public const int BusyTimeoutMs = 250;

    /// <summary>How often deferred writes are tried again (without waiting) while the file is unavailable.</summary>
    public const int RetryIntervalMs = 1000;

    /// <summary>How long closing the store waits to write values still deferred.</summary>
    public const int CloseTimeoutMs = 2000;

    /// <summary>After this many commits the journal is folded back into the main file on a worker thread,
    /// instead of SQLite doing it inside one of the game's writes (a 7–10 ms stall).</summary>
    public const int BackgroundCheckpointCommits = 500;

    /// <summary>A journal this many pages long is folded back inside a write after all: the background
    /// checkpoint cannot catch up with a long unbroken run of writes, and the journal must not grow for ever.</summary>
    public const int JournalLimitPages = 4000;

    /// <summary>Marks the file as this game's store ("MVPF"), so another program's database is never changed.</summary>
    internal const int ApplicationId = 0x4D56_5046;

    internal const int SchemaVersion = 1;

    private const string CreateTableSql =
        "CREATE TABLE prefs (" +
        " key TEXT PRIMARY KEY NOT NULL," +
        " int_value INTEGER CHECK (int_value BETWEEN -2147483648 AND 2147483647)," +
        " text_value TEXT," +
        " CHECK ((int_value IS NULL) <> (text_value IS NULL))" +
        ") STRICT, WITHOUT ROWID";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _selectAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertInt;
    private readonly SqliteParameter _upsertText;
    private readonly SqliteParameter _deleteKey;
    private readonly sqlite3_stmt _dataVersionStatement;
    private readonly sqlite3_stmt _beginStatement;
    private readonly sqlite3_stmt _commitStatement;
    private readonly Dictionary<string, Value> _mirror = new(StringComparer.Ordinal);
    // Deferred writes in the order they were made; null deletes the key.
    private readonly Dictionary<string, Value?> _pending = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private long _dataVersion;
    private long _nextRetryTimestamp;
    private bool _failing;
    private int _stalledWrites;
    private bool _refreshFailed;
    private string? _failureNotice;
    private bool _disposed;
    private int _commitsSinceCheckpoint;
    private Task? _backgroundCheckpoint;
    // Used only by the background checkpoint, one run at a time.
    private SqliteConnection? _checkpointConnection;

    /// <summary>The full path of the file.</summary>
    public string path { get; }

    /// <summary>Values kept in memory because the file could not take them yet.</summary>
    public int deferredWrites
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Writes that waited for another writer's lock and still had to be deferred: each held its caller up to <see cref="BusyTimeoutMs"/>.</summary>
    public int stalledWrites
    {
        get { lock (_gate) return _stalledWrites; }
    }

    /// <summary>Opens or creates the store. Throws <see cref="SqliteException"/> when the file cannot be
    /// opened or is damaged (NOTADB, CORRUPT), and <see cref="InvalidDataException"/> when it is
    /// another program's database; a failed open leaves the file as it was.</summary>
    public SqlitePrefsStore(string path)
    {
        this.path = Path.GetFullPath(path);
        _connection = new SqliteConnection(ConnectionString(this.path, SqliteOpenMode.ReadWriteCreate));
        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _selectAll = _connection.CreateCommand();
        _selectAll.CommandText = "SELECT key, int_value, text_value FROM prefs";
        try
        {
            _connection.Open();
            raw.sqlite3_busy_timeout(_connection.Handle, BusyTimeoutMs);
            // Before anything changes the file: refuse a database that is not ours.
            CheckOwnership();
            var mode = Convert.ToString(Scalar("PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Store {this.path}: the file system does not allow a WAL journal; using '{mode}'.");
            Execute("PRAGMA synchronous = NORMAL");
            Execute($"PRAGMA wal_autocheckpoint = {JournalLimitPages}");
            // A journal that did grow long is cut back when it starts over.
            Execute($"PRAGMA journal_size_limit = {JournalLimitPages / 4 * 4096}");
            var check = Convert.ToString(Scalar("PRAGMA quick_check(1)"), CultureInfo.InvariantCulture);
            if (check != "ok") throw new SqliteException($"The store file is damaged: {check}", raw.SQLITE_CORRUPT);
            Check(raw.sqlite3_prepare_v2(_connection.Handle, "BEGIN IMMEDIATE", out _beginStatement));
            Check(raw.sqlite3_prepare_v2(_connection.Handle, "COMMIT", out _commitStatement));
            EnsureSchema();
            Check(raw.sqlite3_prepare_v2(_connection.Handle, "PRAGMA data_version", out _dataVersionStatement));
            _upsert.Prepare();
            _delete.Prepare();
            Reload();
        }
        catch
        {
            _dataVersionStatement?.Dispose();
            _beginStatement?.Dispose();
            _commitStatement?.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            _selectAll.Dispose();
            _connection.Dispose();
            throw;
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key)
    {
        lock (_gate)
        {
            Refresh();
            return IntOf(key);
        }
    }

    /// <inheritdoc/>
    public string GetString(string key)
    {
        lock (_gate)
        {
            Refresh();
            return _mirror.TryGetValue(key, out var v) && v.text is { } s ? s : "";
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            Refresh();
            return _mirror.ContainsKey(key);
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, new Value(value, null));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Write(key, new Value(0, value ?? ""));

    /// <inheritdoc/>
    public void DeleteKey(string key) => Write(key, null);

    /// <inheritdoc/>
    public int UpdateInt(string key, Func<int, int?> change) => UpdateInt(key, change, []);

    /// <inheritdoc/>
    public int UpdateInt(string key, Func<int, int?> change, IReadOnlyList<KeyValuePair<string, int>> together)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(change);
        ArgumentNullException.ThrowIfNull(together);
        lock (_gate)
        {
            Refresh();
            bool ran = false;
            int current = 0;
            int? next = null;
            if (!_failing && _pending.Count == 0)
            {
                try
                {
                    // The write lock first, so no other copy can commit between our read and our write.
                    Begin();
                    try
                    {
                        RefreshCore();
                        current = IntOf(key);
                        next = change(current);
                        ran = true;
                        if (next is { } n)
                        {
                            if (!Same(key, new Value(n, null))) WriteRow(key, new Value(n, null));
                            foreach (var (otherKey, otherValue) in together)
                                if (!Same(otherKey, new Value(otherValue, null))) WriteRow(otherKey, new Value(otherValue, null));
                        }
                        Commit();
                    }
                    catch
                    {
                        Rollback();
                        throw;
                    }
                    Committed();
                    if (next is not { } stored) return current;
                    _mirror[key] = new Value(stored, null);
                    foreach (var (otherKey, otherValue) in together) _mirror[otherKey] = new Value(otherValue, null);
                    return stored;
                }
                catch (SqliteException e)
                {
                    Failed(e);
                }
            }
            // The file is unavailable: work on the mirror and keep the result until it can be written.
            // Deferred writes go to the file in one commit, so the values written together stay together.
            if (!ran)
            {
                current = IntOf(key);
                next = change(current);
            }
            if (next is not { } value) return current;
            _mirror[key] = new Value(value, null);
            _pending[key] = new Value(value, null);
            foreach (var (otherKey, otherValue) in together)
            {
                _mirror[otherKey] = new Value(otherValue, null);
                _pending[otherKey] = new Value(otherValue, null);
            }
            Flush(closing: false);
            return value;
        }
    }

    /// <inheritdoc/>
    public void Checkpoint()
    {
        lock (_gate)
        {
            if (_disposed) return;
            Flush(closing: false);
            _commitsSinceCheckpoint = 0;
            try
            {
                Execute("PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
            {
                // Another checkpoint (ours in the background, or another copy's) is already at it.
            }
            catch (SqliteException e)
            {
                Log.Warning($"Store {path}: checkpoint skipped ({e.Message}).");
            }
        }
    }

    /// <summary>Writes what is still deferred (waiting up to <see cref="CloseTimeoutMs"/>) and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_pending.Count > 0 && !Flush(closing: true))
                Log.Error($"Store {path}: {_pending.Count} values could not be saved before closing: {string.Join(", ", _pending.Keys)}.");
            _disposed = true;
            _backgroundCheckpoint?.Wait();
            _checkpointConnection?.Dispose();
            _dataVersionStatement.Dispose();
            _beginStatement.Dispose();
            _commitStatement.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            _selectAll.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>Writes many values in one commit; used to carry values over into a fresh store.</summary>
    internal void Import(IEnumerable<(string key, int number, string? text)> values)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            foreach (var (key, number, text) in values)
            {
                var v = new Value(number, text);
                _mirror[key] = v;
                _pending[key] = v;
            }
            Flush(closing: false);
        }
    }

    /// <summary>
    /// Reads whatever rows can still be read from a damaged store file, without changing it: a
    /// forward and a backward scan, so rows on both sides of a bad page come back.
    /// </summary>
    internal static List<(string key, int number, string? text)> Salvage(string file)
    {
        var found = new Dictionary<string, (int, string?)>(StringComparer.Ordinal);
        // A WAL file cannot even be read in a folder that cannot be written; opened as immutable it
        // can, without its journal, which a clean close has already folded in.
        string immutable = new Uri(Path.GetFullPath(file)).AbsoluteUri + "?immutable=1";
        foreach (var (source, order) in new[] { (file, "ASC"), (file, "DESC"), (immutable, "ASC"), (immutable, "DESC") })
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                using var select = connection.CreateCommand();
                select.CommandText = "SELECT key, int_value, text_value FROM prefs ORDER BY key " + order;
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.IsDBNull(0)) continue;
                    string key = reader.GetString(0);
                    if (source == immutable && found.ContainsKey(key)) continue;
                    if (!reader.IsDBNull(2)) found[key] = (0, reader.GetString(2));
                    else if (!reader.IsDBNull(1) && reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue)
                        found[key] = ((int)reader.GetInt64(1), null);
                }
            }
            catch (SqliteException)
            {
                // Stop this direction at the first unreadable page; the other direction may get further.
            }
        }
        return [.. found.Select(kv => (kv.Key, kv.Value.Item1, kv.Value.Item2))];
    }

    internal static string ConnectionString(string file, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = mode,
            // Pooling would keep the file open after Dispose, which gets in the way of moving it aside.
            Pooling = false,
            // The driver retries a locked statement for this many seconds; writes take the lock
            // themselves with a shorter wait, so this only bounds the rare locked read.
            DefaultTimeout = 1,
        }.ToString();

    private void Write(string key, Value? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Refresh();
            if (!_pending.ContainsKey(key) && Same(key, value)) return;
            if (value is { } v) _mirror[key] = v;
            else _mirror.Remove(key);
            _pending[key] = value;
            Flush(closing: false);
        }
    }

    /// <summary>Commits every deferred write in one transaction. While the file is failing it tries at
    /// most once per retry interval and does not wait for the lock, so callers never stall.</summary>
    private bool Flush(bool closing)
    {
        if (_pending.Count == 0) return true;
        if (_failing && !closing && Stopwatch.GetTimestamp() < _nextRetryTimestamp) return false;
        int wait = closing ? CloseTimeoutMs : _failing ? 0 : BusyTimeoutMs;
        if (wait != BusyTimeoutMs) raw.sqlite3_busy_timeout(_connection.Handle, wait);
        try
        {
            Begin();
            try
            {
                foreach (var (key, value) in _pending) WriteRow(key, value);
                Commit();
            }
            catch
            {
                Rollback();
                throw;
            }
            Committed();
            _pending.Clear();
            if (_failing) Recovered();
            return true;
        }
        catch (SqliteException e)
        {
            if (wait > 0 && !closing) _stalledWrites++;
            Failed(e);
            return false;
        }
        finally
        {
            if (wait != BusyTimeoutMs) raw.sqlite3_busy_timeout(_connection.Handle, BusyTimeoutMs);
        }
    }

    private void Committed()
    {
        if (++_commitsSinceCheckpoint < BackgroundCheckpointCommits) return;
        if (_backgroundCheckpoint is { IsCompleted: false }) return;
        _commitsSinceCheckpoint = 0;
        _backgroundCheckpoint = Task.Run(CheckpointInBackground);
    }

    private void CheckpointInBackground()
    {
        try
        {
            if (_checkpointConnection is null)
            {
                var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
                connection.Open();
                using var setup = connection.CreateCommand();
                setup.CommandText = "PRAGMA wal_autocheckpoint = 0";
                setup.ExecuteNonQuery();
                _checkpointConnection = connection;
            }
            using var command = _checkpointConnection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            // Later passes copy only what was written during the one before, so they soon catch up;
            // a journal folded back completely starts over at its next write instead of growing.
            for (int pass = 0; pass < 4; pass++)
            {
                using var reader = command.ExecuteReader();
                if (!reader.Read() || reader.GetInt64(1) == reader.GetInt64(2)) break;
            }
        }
        catch (SqliteException e)
        {
            // The next batch of commits tries again; scene switches checkpoint too.
            Log.Info($"Store {path}: background checkpoint skipped ({e.Message}).");
        }
    }

    private void Refresh()
    {
        ThrowIfDisposed();
        if (_pending.Count > 0 && Stopwatch.GetTimestamp() >= _nextRetryTimestamp) Flush(closing: false);
        try
        {
            RefreshCore();
            _refreshFailed = false;
        }
        catch (SqliteException e)
        {
            // Keep answering from the mirror; the next read looks again.
            if (!_refreshFailed) Log.Warning($"Store {path}: could not look for other copies' changes ({e.Message}).");
            _refreshFailed = true;
        }
    }

    /// <summary>Reloads the mirror when another connection has committed since the last look.</summary>
    private void RefreshCore()
    {
        int rc = raw.sqlite3_step(_dataVersionStatement);
        long version = rc == raw.SQLITE_ROW ? raw.sqlite3_column_int64(_dataVersionStatement, 0) : 0;
        raw.sqlite3_reset(_dataVersionStatement);
        if (rc != raw.SQLITE_ROW) Check(rc);
        if (version == _dataVersion) return;
        Reload();
    }

    private void Reload()
    {
        // The version is read before the rows: a commit in between only causes one more reload.
        int rc = raw.sqlite3_step(_dataVersionStatement);
        long version = rc == raw.SQLITE_ROW ? raw.sqlite3_column_int64(_dataVersionStatement, 0) : 0;
        raw.sqlite3_reset(_dataVersionStatement);
        if (rc != raw.SQLITE_ROW) Check(rc);
        _mirror.Clear();
        using (var reader = _selectAll.ExecuteReader())
        {
            while (reader.Read())
            {
                string key = reader.GetString(0);
                _mirror[key] = reader.IsDBNull(2) ? new Value((int)reader.GetInt64(1), null) : new Value(0, reader.GetString(2));
            }
        }
        foreach (var (key, value) in _pending)
        {
            if (value is { } v) _mirror[key] = v;
            else _mirror.Remove(key);
        }
        _dataVersion = version;
    }

    private void EnsureSchema()
    {
        if (SchemaIsOurs()) return;
        Begin();
        try
        {
            // Again under the write lock: another copy may have made the table since.
            CheckOwnership();
            if (!HasTable()) Execute(CreateTableSql);
            // Both are constants of this class, never outside input.
            Execute($"PRAGMA application_id = {ApplicationId}");
            Execute($"PRAGMA user_version = {SchemaVersion}");
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    private bool SchemaIsOurs() => Convert.ToInt64(Scalar("PRAGMA application_id"), CultureInfo.InvariantCulture) == ApplicationId && HasTable();

    private bool HasTable() => Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'"), CultureInfo.InvariantCulture) > 0;

    /// <summary>Ours: marked with our application id, or unmarked and either empty or holding nothing but
    /// our table's shape. Reads only, so a file that is not ours is never changed.</summary>
    private void CheckOwnership()
    {
        long applicationId = Convert.ToInt64(Scalar("PRAGMA application_id"), CultureInfo.InvariantCulture);
        if (applicationId == ApplicationId) return;
        if (applicationId != 0)
            throw new InvalidDataException($"{path} is a database of another program (application id {applicationId}); it is left untouched.");
        long objects = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (objects == 0) return;
        // A table with a rowid keeps its key's index as a schema object of its own.
        long ownIndexes = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'index' AND tbl_name = 'prefs' AND sql IS NULL"), CultureInfo.InvariantCulture);
        if (objects == 1 + ownIndexes && HasTable() && HasOurColumns()) return;
        throw new InvalidDataException($"{path} is a database of another program (its tables are not the game's); it is left untouched.");
    }

    private bool HasOurColumns()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
        return columns.SequenceEqual(["key TEXT 1", "int_value INTEGER 0", "text_value TEXT 0"]);
    }

    private void WriteRow(string key, Value? value)
    {
        if (value is { } v)
        {
            _upsertKey.Value = key;
            _upsertInt.Value = v.text is null ? v.number : DBNull.Value;
            _upsertText.Value = (object?)v.text ?? DBNull.Value;
            _upsert.ExecuteNonQuery();
        }
        else
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
        }
    }

    private bool Same(string key, Value? value) =>
        _mirror.TryGetValue(key, out var stored) ? value is { } v && v == stored : value is null;

    private int IntOf(string key) => _mirror.TryGetValue(key, out var v) && v.text is null ? v.number : 0;

    /// <summary>Takes the write lock, waiting at most the connection's busy time-out. The driver's own
    /// retry loop waits whole seconds, so transaction control goes to SQLite directly.</summary>
    private void Begin() => Step(_beginStatement);

    private void Commit() => Step(_commitStatement);

    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        Check(rc);
    }

    private void Rollback()
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle) == 0) raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
    }

    private void Check(int rc)
    {
        if (rc is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE) return;
        SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
    }

    private void Failed(SqliteException e)
    {
        _nextRetryTimestamp = Stopwatch.GetTimestamp() + Stopwatch.Frequency * RetryIntervalMs / 1000;
        if (_failing) return;
        _failing = true;
        bool busy = e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
        string why = busy ? "another program is holding the save file" : e.Message;
        _failureNotice = $"Progress could not be saved to {path} just now ({why}). It is kept and saved as soon as the file can be written.";
        Notices.Show(_failureNotice);
    }

    private void Recovered()
    {
        _failing = false;
        if (_failureNotice is not null) Notices.Dismiss(_failureNotice);
        _failureNotice = null;
        Log.Info($"Store {path}: saving works again; deferred values written.");
    }

    private object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>An integer (text null) or a text.</summary>
    private readonly record struct Value(int number, string? text);
}
