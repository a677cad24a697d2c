/*
 * Compares one integer write through SqliteSaveStore with one upsert on a plain SQLite connection.
 * Each benchmark has its own setup, which makes a new temporary folder and fills 50 rows before
 * timing, so only that side's fields are set. CleanUp serves both sides, closing whatever was
 * opened before it removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Caprolin.Platform;
using Microsoft.Data.Sqlite;

namespace Caprolin.Bench;

/// <summary>
/// One durable integer write: the game's SetInt (committed and synced when it returns) against the same
/// upsert done straight on a SQLite connection with the same journal and sync settings.
/// </summary>
public class StoreWriteBench
{
    private string dir = "";
    private SqliteSaveStore? store;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? value;
    /// <summary>
    /// Grows with each write, so successive writes store different values.
    /// </summary>
    private int n;

    [GlobalSetup(Target = nameof(Ours))]
    public void SetUpStore()
    {
        dir = NewDir();
        store = new SqliteSaveStore(dir);
        // A store the size a long-played game reaches, so the write is not into an empty table.
        for (int i = 0; i < 50; i++) store.SetString("ItemCharacter " + i + "State ", "UNLOCK");
    }

    [GlobalSetup(Target = nameof(BareSqlite))]
    public void SetUpBare()
    {
        dir = NewDir();
        // Without pooling, disposing the connection really closes the file, which lets CleanUp
        // delete the folder.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, "bare.db"), Pooling = false }.ToString());
        connection.Open();
        Exec("PRAGMA journal_mode = WAL");
        // In WAL mode, FULL syncs the log at every commit; a weaker setting would make the
        // baseline cheaper than a durable write.
        Exec("PRAGMA synchronous = FULL");
        Exec("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");
        for (int i = 0; i < 50; i++) Exec($"INSERT INTO prefs VALUES ('ItemCharacter {i}State ', 's', 'UNLOCK')");
        upsert = connection.CreateCommand();
        // The first call inserts the row and later ones take the conflict branch, so the steady
        // state timed is an update.
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('TotalMoney ', 'i', $value) " +
                             "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        value = upsert.Parameters.Add("$value", SqliteType.Text);
        upsert.Prepare();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        store?.Dispose();
        upsert?.Dispose();
        connection?.Dispose();
        store = null;
        connection = null;
        // Must follow the disposals, as open database files can block deletion. An IOException is
        // ignored and leaves the folder behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void Ours() => store!.SetInt("TotalMoney ", n++);

    [Benchmark(Baseline = true)]
    public void BareSqlite()
    {
        // Converted to text because the value column is TEXT; the formatting is part of the timed
        // work.
        value!.Value = (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        upsert!.ExecuteNonQuery();
    }

    private void Exec(string sql)
    {
        // No transaction is opened, so each statement commits by itself.
        using var c = connection!.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private static string NewDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "caprolin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
