using Microsoft.Data.Sqlite;

namespace Caprolin.Platform;

/// <summary>
/// Loads SQLite (its assemblies and native library) and runs its open, query and transaction paths once
/// on a database in memory, on a worker, while the program reads its command line and takes the data
/// directory's lock. The store's own opening, which must wait for the lock, then starts with all of that
/// done: it was the longest part of a headless start. No file is touched here.
/// </summary>
public static class SqliteWarmUp
{
    public static void Start()
    {
        var worker = new Thread(Run) { IsBackground = true, Name = "sqlite warm-up" };
        worker.Start();
    }

    private static void Run()
    {
        try
        {
            var cs = new SqliteConnectionStringBuilder
            {
                DataSource = ":memory:",
                Mode = SqliteOpenMode.ReadWriteCreate,
                Cache = SqliteCacheMode.Private,
                Pooling = false,
            }.ToString();
            using var conn = new SqliteConnection(cs);
            conn.Open();
            using (var check = conn.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                check.ExecuteScalar();
            }
            using var tx = conn.BeginTransaction(deferred: true);
            using (var read = conn.CreateCommand())
            {
                read.Transaction = tx;
                read.CommandText = "SELECT $a, (SELECT count(*) FROM sqlite_schema WHERE type = 'table')";
                read.Parameters.Add("$a", SqliteType.Text).Value = "a";
                read.Prepare();
                using var r = read.ExecuteReader();
                while (r.Read()) r.GetValue(0);
            }
            tx.Commit();
        }
        catch (Exception)
        {
            // Only a head start: the store's opening meets the same fault and reports it.
        }
    }
}
