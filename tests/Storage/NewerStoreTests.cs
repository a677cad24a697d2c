using Caprolin.Platform;
using Caprolin.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Caprolin.Tests.Storage;

/// <summary>Progress written by a newer build is kept untouched under a name that says so, and the player is told once.</summary>
public sealed class NewerStoreTests
{
    private static void MakeNewer(string db, int version)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID; " +
                          "INSERT INTO prefs VALUES ('TotalMoney ', 'int', 4321); " +
                          $"PRAGMA application_id = 1130459250; PRAGMA user_version = {version}";
        cmd.ExecuteNonQuery();
    }

    /// <summary>A newer store is renamed progress.db.newer-v7-… byte for byte, the game starts fresh, a second start has nothing more to say, and the notice names the kept file and closes on OK.</summary>
    [Fact]
    public void ANewerStoreIsKeptAndToldOnce()
    {
        using var dir = new TempDirectory();
        var db = dir.File(SqliteSaveStore.FileName);
        MakeNewer(db, 7);
        var original = File.ReadAllBytes(db);

        string? message;
        using (var store = new SqliteSaveStore(dir.Path, _ => { }))
        {
            Assert.Equal(7, store.NewerVersion);
            var kept = Assert.Single(Directory.GetFiles(dir.Path, "progress.db.newer-v7-*"));
            Assert.Equal(original, File.ReadAllBytes(kept));
            Assert.Empty(Directory.GetFiles(dir.Path, "progress.db.corrupt-*"));
            Assert.Empty(store.Snapshot());
            message = StoreNotice.MessageFor(store);
            Assert.NotNull(message);
            Assert.Contains("newer version", message);
            Assert.Contains(Path.GetFileName(kept), message);

            var engine = ScriptedGame.Start(store);
            StoreNotice.Show(engine, message!);
            engine.Tick(1f / 60f);
            Assert.NotNull(engine.FindActiveObject(StoreNotice.PanelName));
            // It covers the menu: Enter closes it and reaches nothing below.
            engine.Ui.QueueKey(KeyCode.Return);
            engine.Tick(1f / 60f);
            engine.Tick(1f / 60f);
            Assert.Null(engine.FindActiveObject(StoreNotice.PanelName));
            engine.Dispose();
        }
        using (var again = new SqliteSaveStore(dir.Path, _ => { }))
        {
            Assert.Null(StoreNotice.MessageFor(again));
            Assert.Null(again.NewerVersion);
        }
    }

    /// <summary>A damaged store gets the plain wording, not the newer-version one.</summary>
    [Fact]
    public void ADamagedStoreIsToldAsUnreadable()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(SqliteSaveStore.FileName), new string('#', 5000));
        using var store = new SqliteSaveStore(dir.Path, _ => { });
        var message = StoreNotice.MessageFor(store);
        Assert.StartsWith("Your saved progress could not be read.", message);
        Assert.Null(store.NewerVersion);
    }
}
