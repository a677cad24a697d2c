using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Caprolin.Platform;

/// <summary>
/// The saved store in one SQLite file, progress.db. Writes are committed and synced in one
/// transaction per batch (the engine makes each frame one), or at once outside a batch, so a crash or
/// power cut keeps all of a game event or none of it. Reads come from a copy loaded at open. A write
/// that fails is kept and retried, never dropped: <see cref="WriteFailure"/> says why until it lands.
/// A file that is not our store is moved aside and the game starts fresh.
/// </summary>
public sealed class SqliteSaveStore : ISaveStore, IDisposable
{
    public const string FileName = "progress.db";

    // "Capr": marks the file as ours, so another program's database is never taken for progress.
    private const long ApplicationId = 0x43617072;
    private const int SchemaVersion = 1;
    private const string KindInt = "int";
    private const string KindText = "text";

    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT NOT NULL PRIMARY KEY, " +
        "kind TEXT NOT NULL CHECK (kind IN ('int', 'text')), " +
        "value NOT NULL CHECK ((kind = 'int' AND typeof(value) = 'integer') OR (kind = 'text' AND typeof(value) = 'text'))" +
        ") WITHOUT ROWID";

    private static readonly byte[] KindIntUtf8 = Encoding.UTF8.GetBytes(KindInt);
    private static readonly byte[] KindTextUtf8 = Encoding.UTF8.GetBytes(KindText);

    private readonly object gate = new();
    // Ints are kept unboxed, so a frame's writes make no garbage; a value is boxed only for a snapshot.
    private readonly SortedDictionary<string, Stored> values = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly Func<DateTime> clock;
    private readonly SqliteConnection connection;
    // The save path runs every frame that writes, so it goes through statements prepared once on the
    // connection's own handle, with keys and texts bound from reused UTF-8 buffers: an ADO.NET command
    // made a transaction, boxed parameters and a reader each time. The errors are the ones a command
    // would throw (SqliteException, same codes and messages), and busy or locked steps are retried the
    // way a command retries them, for the connection's timeout.
    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin, commit, rollback, upsert, delete, deleteAll;
    private readonly TimeSpan busyTimeout;
    private byte[] keyUtf8 = new byte[64], textUtf8 = new byte[256];
    // Written in memory, not yet on disk, in the order of writing.
    private readonly Dictionary<string, Pending> unsaved = new(StringComparer.Ordinal);
    private bool unsavedClearAll;
    private int batchDepth;
    private bool disposed;

    /// <param name="directory">The data directory; created when missing.</param>
    /// <param name="warn">Where warnings go (the game log); standard error when none is given.</param>
    public SqliteSaveStore(string directory, Action<string>? warn = null) : this(directory, warn, () => DateTime.Now) { }

    /// <param name="clock">The local time that stamps a bad file's new name.</param>
    internal SqliteSaveStore(string directory, Action<string>? warn, Func<DateTime> clock)
    {
        this.warn = warn ?? Console.Error.WriteLine;
        this.clock = clock;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot create the data directory {directory}: {e.Message}", e);
        }
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);

        connection = OpenChecked();
        LoadAll();

        db = connection.Handle!;
        busyTimeout = TimeSpan.FromSeconds(connection.DefaultTimeout);
        var prepared = new List<sqlite3_stmt>();
        try
        {
            // IMMEDIATE, as the connection's own transactions begin: the write lock is taken up front.
            begin = Prepare("BEGIN IMMEDIATE", prepared);
            commit = Prepare("COMMIT", prepared);
            rollback = Prepare("ROLLBACK", prepared);
            upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                             "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", prepared);
            delete = Prepare("DELETE FROM prefs WHERE key = ?1", prepared);
            deleteAll = Prepare("DELETE FROM prefs", prepared);
        }
        catch
        {
            foreach (var stmt in prepared) stmt.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A saved value: an int, or a text when <see cref="Text"/> is set.</summary>
    private readonly record struct Stored(int Int, string? Text)
    {
        public object Boxed => Text ?? (object)Int;
    }

    /// <summary>A write not yet on disk: a value, or a deleted key.</summary>
    private readonly record struct Pending(Stored Value, bool Deleted);

    /// <summary>The full path of progress.db.</summary>
    public string FilePath { get; }

    /// <summary>Where a bad file was moved this time, or null when the file was fine.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The connection's PRAGMA synchronous level (2 = FULL), so a test can hold the store to its durability.</summary>
    internal long SynchronousLevel
    {
        get { lock (gate) return (long)(Scalar(connection, "PRAGMA synchronous") ?? -1L); }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v.Text is null ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Stored(value, null));

    public void SetString(string key, string value) => Set(key, new Stored(0, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values.Remove(key);
            unsaved[key] = new Pending(default, Deleted: true);
            SaveUnlessBatching();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            values.Clear();
            unsaved.Clear();
            unsavedClearAll = true;
            SaveUnlessBatching();
        }
    }

    public void BeginBatch()
    {
        lock (gate) batchDepth++;
    }

    public bool EndBatch()
    {
        lock (gate)
        {
            if (batchDepth > 0) batchDepth--;
            return batchDepth > 0 || disposed || SaveUnsaved();
        }
    }

    public string? WriteFailure { get; private set; }

    /// <summary>The SQLite message behind <see cref="WriteFailure"/>, for the log.</summary>
    public string? WriteFailureDetail { get; private set; }

    public bool RetryWrites()
    {
        lock (gate) return !disposed && SaveUnsaved();
    }

    /// <summary>Runs just before a save's commit: a test makes the disk fail here on demand.</summary>
    internal Action? BeforeCommit { get; set; }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate)
        {
            var list = new List<KeyValuePair<string, object>>(values.Count);
            foreach (var (key, value) in values) list.Add(new(key, value.Boxed));
            return list;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            // A last try for anything still held; what cannot be saved now is reported by the caller.
            batchDepth = 0;
            if (unsaved.Count > 0 || unsavedClearAll) SaveUnsaved();
            disposed = true;
            // Statements first: the file is only closed once none is left open on it.
            foreach (var stmt in new[] { begin, commit, rollback, upsert, delete, deleteAll }) stmt.Dispose();
            connection.Dispose();
        }
    }

    private void Set(string key, Stored value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values[key] = value;
            unsaved[key] = new Pending(value, Deleted: false);
            SaveUnlessBatching();
        }
    }

    private void SaveUnlessBatching()
    {
        if (batchDepth == 0) SaveUnsaved();
    }

    /// <summary>Writes every unsaved change in one transaction; on failure keeps them all for the next try.</summary>
    private bool SaveUnsaved()
    {
        if (unsaved.Count == 0 && !unsavedClearAll) return WriteFailure is null;
        bool begun = false;
        try
        {
            Step(begin);
            begun = true;
            if (unsavedClearAll) Step(deleteAll);
            foreach (var (key, pending) in unsaved)
            {
                if (pending.Deleted)
                {
                    BindText(delete, 1, key, ref keyUtf8);
                    Step(delete);
                    continue;
                }
                BindText(upsert, 1, key, ref keyUtf8);
                if (pending.Value.Text is { } text)
                {
                    Bound(raw.sqlite3_bind_text(upsert, 2, KindTextUtf8));
                    BindText(upsert, 3, text, ref textUtf8);
                }
                else
                {
                    Bound(raw.sqlite3_bind_text(upsert, 2, KindIntUtf8));
                    Bound(raw.sqlite3_bind_int64(upsert, 3, pending.Value.Int));
                }
                Step(upsert);
            }
            BeforeCommit?.Invoke();
            Step(commit);
            begun = false;
        }
        catch (SqliteException e)
        {
            RollBack(begun);
            bool first = WriteFailure is null;
            WriteFailure = Reason(e);
            WriteFailureDetail = e.Message;
            if (first) warn($"could not save progress to {FilePath}: {WriteFailure} ({e.Message}); nothing of this change was written");
            return false;
        }
        finally
        {
            // Whatever else went wrong, no transaction is left open for the next save to trip on.
            RollBack(begun);
        }
        unsaved.Clear();
        unsavedClearAll = false;
        if (WriteFailure is not null) warn($"progress saved to {FilePath} again");
        WriteFailure = null;
        WriteFailureDetail = null;
        return true;
    }

    private void RollBack(bool begun)
    {
        // A failed statement may have ended the transaction already; then there is nothing to roll back.
        if (!begun || raw.sqlite3_get_autocommit(db) != 0) return;
        try { Step(rollback); } catch (SqliteException) { /* the transaction is gone with the failure */ }
    }

    private sqlite3_stmt Prepare(string sql, List<sqlite3_stmt> prepared)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        if (stmt is not null) prepared.Add(stmt);
        SqliteException.ThrowExceptionForRC(rc, db);
        return stmt!;
    }

    /// <summary>Runs a statement that returns no rows, then resets it; a busy or locked file is waited for as long as a command would.</summary>
    private void Step(sqlite3_stmt stmt)
    {
        long started = 0;
        int rc;
        while ((rc = raw.sqlite3_step(stmt)) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED || (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            if (started == 0) started = Stopwatch.GetTimestamp();
            else if (busyTimeout > TimeSpan.Zero && Stopwatch.GetElapsedTime(started) >= busyTimeout) break;
            raw.sqlite3_reset(stmt);
            Thread.Sleep(150);
        }
        try
        {
            if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, db);
        }
        finally
        {
            raw.sqlite3_reset(stmt);
        }
    }

    private void Bound(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }

    /// <summary>Binds a text as UTF-8 through a buffer kept for the purpose (SQLite copies it), growing the buffer when a text needs more.</summary>
    private void BindText(sqlite3_stmt stmt, int index, string text, ref byte[] buffer)
    {
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > buffer.Length)
        {
            int length = Encoding.UTF8.GetByteCount(text);
            if (length > buffer.Length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, buffer);
        Bound(raw.sqlite3_bind_text(stmt, index, new ReadOnlySpan<byte>(buffer, 0, written)));
    }

    /// <summary>What went wrong, in words a player can act on.</summary>
    public static string Reason(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        13 /* SQLITE_FULL */ => "the disk is full",
        8 /* SQLITE_READONLY */ => "the progress file or its folder is read-only",
        5 or 6 /* SQLITE_BUSY, SQLITE_LOCKED */ => "another program is holding the progress file",
        10 /* SQLITE_IOERR */ => "the disk reported an error",
        14 /* SQLITE_CANTOPEN */ => "the progress file can no longer be opened",
        11 or 26 /* SQLITE_CORRUPT, SQLITE_NOTADB */ => "the progress file was damaged while the game ran",
        _ => e.Message,
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    // ------------------------------------------------------------------ looking without touching

    /// <summary>
    /// What the store in <paramref name="directory"/> holds, read without creating, moving or writing
    /// anything: empty when there is no progress yet.
    /// </summary>
    /// <exception cref="SaveStoreException">the directory or the file is not a usable store, with the reason</exception>
    public static IReadOnlyList<KeyValuePair<string, object>> ReadOnlySnapshot(string directory)
    {
        directory = Path.GetFullPath(directory);
        if (File.Exists(directory)) throw new SaveStoreException($"the data directory {directory} is a file, not a directory");
        var path = Path.Combine(directory, FileName);
        if (Directory.Exists(path)) throw new SaveStoreException($"the saved progress {path} is a directory, not a store");
        if (!File.Exists(path)) return Array.Empty<KeyValuePair<string, object>>();
        if (new FileInfo(path).Length == 0) return Array.Empty<KeyValuePair<string, object>>();

        // With no write-ahead log beside it the file says everything, and "immutable" reads it without
        // touching a byte. After a crash the log holds committed writes, and even a reader writes to the
        // log's index, so the pair is read from a private copy instead.
        string? copy = null;
        try
        {
            string source = path;
            if (File.Exists(path + "-wal"))
            {
                copy = Path.Combine(Path.GetTempPath(), "caprolin-look-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(copy);
                source = Path.Combine(copy, FileName);
                File.Copy(path, source);
                File.Copy(path + "-wal", source + "-wal");
            }
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = copy is not null ? source : "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1",
                Mode = copy is not null ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString();
            using var conn = new SqliteConnection(cs);
            conn.Open();
            // An empty database is what a game that never wrote leaves; it holds no progress.
            if ((long)(Scalar(conn, "PRAGMA application_id") ?? 0L) == 0 && (long)(Scalar(conn, "SELECT count(*) FROM sqlite_schema") ?? 0L) == 0)
                return Array.Empty<KeyValuePair<string, object>>();
            var problem = CheckReadOnly(conn);
            if (problem is not null) throw new SaveStoreException($"the saved progress {path} is not a valid store: {problem}");
            var values = new SortedDictionary<string, Stored>(StringComparer.Ordinal);
            Load(conn, values);
            return values.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed)).ToList();
        }
        catch (SqliteException e) when (IsNotOurFile(e))
        {
            throw new SaveStoreException($"the saved progress {path} is not a valid store: {e.Message}", e);
        }
        catch (SqliteException e)
        {
            throw new SaveStoreException($"cannot read the saved progress {path}: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"cannot read the saved progress {path}: {e.Message}", e);
        }
        finally
        {
            if (copy is not null)
            {
                SqliteConnection.ClearAllPools();
                try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
            }
        }
    }

    private static string? CheckReadOnly(SqliteConnection conn)
    {
        var quick = Scalar(conn, "PRAGMA quick_check");
        if (!string.Equals(quick as string, "ok", StringComparison.Ordinal)) return $"it failed the integrity check ({quick})";
        long appId = (long)(Scalar(conn, "PRAGMA application_id") ?? 0L);
        if (appId != ApplicationId) return "it is not a " + ProductName.Title + " store";
        long version = (long)(Scalar(conn, "PRAGMA user_version") ?? 0L);
        if (version != SchemaVersion) return $"it has store version {version}, this build reads version {SchemaVersion}";
        if (!HasOurColumns(conn)) return "its table of saved values has the wrong shape";
        return null;
    }

    // ------------------------------------------------------------------ opening

    private SqliteConnection OpenChecked()
    {
        string? problem;
        SqliteConnection? conn = null;
        try
        {
            conn = Open();
            problem = Check(conn);
            if (problem is null) return conn;
            NewerVersion = ReadNewerVersion(conn);
        }
        catch (SqliteException e) when (IsNotOurFile(e))
        {
            problem = e.Message;
        }
        catch (SqliteException e)
        {
            conn?.Dispose();
            throw new SaveStoreException($"cannot open the saved progress {FilePath}: {e.Message}", e);
        }
        conn?.Dispose();

        MoveAside(problem);
        try
        {
            conn = Open();
            problem = Check(conn);
            if (problem is not null) throw new SaveStoreException($"a fresh store at {FilePath} is unusable: {problem}");
            return conn;
        }
        catch (SqliteException e)
        {
            throw new SaveStoreException($"cannot create the saved progress {FilePath}: {e.Message}", e);
        }
    }

    private SqliteConnection Open()
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // Dispose must really close the file, so it can be moved aside or opened by a test.
            Pooling = false,
        }.ToString();
        var conn = new SqliteConnection(cs);
        conn.Open();
        return conn;
    }

    private static bool IsNotOurFile(SqliteException e) =>
        e.SqliteErrorCode is 26 /* SQLITE_NOTADB */ or 11 /* SQLITE_CORRUPT */;

    /// <summary>Null when the file is our store (or empty, and now made one); otherwise what is wrong with it.</summary>
    private static string? Check(SqliteConnection conn)
    {
        var quick = Scalar(conn, "PRAGMA quick_check");
        if (!string.Equals(quick as string, "ok", StringComparison.Ordinal)) return $"it failed the integrity check ({quick})";

        var (appId, tables) = ReadIdentity(conn, deferred: true);
        if (appId == 0 && tables == 0)
        {
            // A new or empty file: make it ours. Another program may be doing the same this very
            // moment, so look again under the write lock and create only what is still missing.
            if (!string.Equals(Scalar(conn, "PRAGMA journal_mode = WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
                return "it cannot use write-ahead logging";
            using var tx = conn.BeginTransaction(deferred: false);
            (appId, tables) = ReadIdentity(conn, tx);
            if (appId == 0 && tables == 0)
            {
                Exec(conn, CreateSql, tx);
                Exec(conn, $"PRAGMA application_id = {ApplicationId}", tx);
                Exec(conn, $"PRAGMA user_version = {SchemaVersion}", tx);
                appId = ApplicationId;
            }
            tx.Commit();
        }
        if (appId != ApplicationId) return "it is not a " + ProductName.Title + " store";
        long version = (long)(Scalar(conn, "PRAGMA user_version") ?? 0L);
        if (version != SchemaVersion) return $"it has store version {version}, this build reads version {SchemaVersion}";
        if (!HasOurColumns(conn)) return "its table of saved values has the wrong shape";
        if (!string.Equals(Scalar(conn, "PRAGMA journal_mode = WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
            return "it cannot use write-ahead logging";
        // FULL syncs the log at every commit: a set is on disk when it returns.
        Exec(conn, "PRAGMA synchronous = FULL");
        return null;
    }

    /// <summary>The application id and the number of tables, read in one snapshot so a store being made elsewhere is seen whole or not at all.</summary>
    private static (long AppId, long Tables) ReadIdentity(SqliteConnection conn, bool deferred)
    {
        using var tx = conn.BeginTransaction(deferred);
        var identity = ReadIdentity(conn, tx);
        tx.Commit();
        return identity;
    }

    private static (long AppId, long Tables) ReadIdentity(SqliteConnection conn, SqliteTransaction tx)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT (SELECT application_id FROM pragma_application_id), (SELECT count(*) FROM sqlite_schema WHERE type = 'table')";
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt64(0), r.GetInt64(1));
    }

    private static bool HasOurColumns(SqliteConnection conn)
    {
        var cols = new List<string>();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        while (r.Read()) cols.Add($"{r.GetString(0)}:{r.GetString(1)}:{r.GetInt64(2)}");
        return cols.SequenceEqual(OurColumns);
    }

    private static readonly string[] OurColumns = ["key:TEXT:1", "kind:TEXT:0", "value::0"];

    private void LoadAll() => Load(connection, values);

    private static void Load(SqliteConnection connection, SortedDictionary<string, Stored> values)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            if (r.GetString(1) == KindInt)
            {
                long v = r.GetInt64(2);
                // Only ints are ever written; anything wider came from elsewhere and reads as missing.
                if (v is >= int.MinValue and <= int.MaxValue) values[key] = new Stored((int)v, null);
            }
            else
            {
                values[key] = new Stored(0, r.GetString(2));
            }
        }
    }

    /// <summary>The store version of a file a newer build wrote, when that is why it was moved aside.</summary>
    public long? NewerVersion { get; private set; }

    private static long? ReadNewerVersion(SqliteConnection conn)
    {
        try
        {
            if ((long)(Scalar(conn, "PRAGMA application_id") ?? 0L) != ApplicationId) return null;
            long version = (long)(Scalar(conn, "PRAGMA user_version") ?? 0L);
            return version > SchemaVersion ? version : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        // A newer build's progress is not damaged, only not ours to read: its name says so, for the
        // player who goes back to that build and wants it again.
        string kind = NewerVersion is long v ? $".newer-v{v}-" : ".corrupt-";
        var aside = FilePath + kind + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}{kind}{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            // The log files belong to the bad file; keep them beside it rather than let them touch the new one.
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"the saved progress {FilePath} is not a valid store ({problem}) and cannot be moved aside: {e.Message}", e);
        }
        MovedAsidePath = aside;
        warn($"warning: the saved progress {FilePath} is not a valid store ({problem}); it was moved to {aside} and the game starts with fresh progress");
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Exec(SqliteConnection conn, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }
}
