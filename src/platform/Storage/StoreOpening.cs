namespace Caprolin.Platform;

/// <summary>
/// The saved store being opened on a thread of its own while the first scene is built: loading SQLite,
/// the integrity check and the log set-up take as long as the scene does. Until <see cref="Finish"/>
/// it stands in for the store, and any use waits for the real one. The store's warnings (a file moved
/// aside) are held back and written by <see cref="Finish"/>, so the log reads as if it had opened first.
/// </summary>
public sealed class StoreOpening : ISaveStore
{
    private readonly Task<SqliteSaveStore> opening;
    private readonly GameLog log;
    private readonly List<string> heldBack = new();
    private bool finished;

    private StoreOpening(string directory, GameLog log)
    {
        this.log = log;
        opening = Task.Factory.StartNew(() => new SqliteSaveStore(directory, Warn), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts opening the store in <paramref name="directory"/> (see <see cref="SqliteSaveStore"/>); its warnings go to <paramref name="log"/>.</summary>
    public static StoreOpening Start(string directory, GameLog log) => new(directory, log);

    /// <summary>Waits for the store and writes its held-back warnings; throws what opening it threw (<see cref="SaveStoreException"/>).</summary>
    public SqliteSaveStore Finish()
    {
        SqliteSaveStore store;
        try
        {
            store = opening.GetAwaiter().GetResult();
        }
        finally
        {
            string[] lines;
            lock (heldBack)
            {
                finished = true;
                lines = heldBack.ToArray();
                heldBack.Clear();
            }
            foreach (var line in lines) log.Write(line);
        }
        return store;
    }

    private void Warn(string line)
    {
        lock (heldBack)
        {
            if (!finished)
            {
                heldBack.Add(line);
                return;
            }
        }
        log.Write(line);
    }

    public bool HasKey(string key) => Finish().HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => Finish().GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Finish().SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => Finish().GetString(key, defaultValue);
    public void SetString(string key, string value) => Finish().SetString(key, value);
    public void DeleteKey(string key) => Finish().DeleteKey(key);
    public void DeleteAll() => Finish().DeleteAll();
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => Finish().Snapshot();
    public void BeginBatch() => Finish().BeginBatch();
    public bool EndBatch() => Finish().EndBatch();
    public string? WriteFailure => Finish().WriteFailure;
    public bool RetryWrites() => Finish().RetryWrites();
}
