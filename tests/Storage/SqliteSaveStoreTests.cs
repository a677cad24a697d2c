/*
 * Exercises SqliteSaveStore against real files: what it writes must come back exactly after a
 * reopen, a crash-like copy or a bad file found at start. The usual path is to write through one
 * store, dispose it, then read through a second store on the same temporary directory, so the
 * answers come from disk and not from the first store's memory. Bad files are planted by
 * MakeBadFile, partly through the raw SQL helper Sql, before the store is constructed, because the
 * constructor is what checks and renames them. DataDirectoryRule stands apart: it checks path
 * selection only and opens no store.
 */
using System.Text.RegularExpressions;
using Caprolin.Platform;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Caprolin.Tests.Storage;

public sealed class SqliteSaveStoreTests
{
    /// <summary>
    /// Each entry must differ from "other", because ValuesSurviveReopening writes that key too and
    /// counts three separate rows. The quoted and "DROP TABLE" entries would break or alter a
    /// statement if a key were pasted into SQL text; the trailing-space entry would come back
    /// changed if keys were trimmed.
    /// </summary>
    public static readonly TheoryData<string> OddKeys = new()
    {
        "TotalMoney ",
        "TotalMoney",
        " ",
        "",
        "ItemCharacter 3State ",
        "it's \"quoted\"",
        "x'); DROP TABLE prefs; --",
        "$key",
        "?1 :a @b",
        "Ünïcödé 🤸 key",
        "line\nbreak\ttab",
    };

    /// <summary>Any key text, spaces and SQL-looking text included, comes back exactly after the store is closed and reopened.</summary>
    [Theory]
    [MemberData(nameof(OddKeys))]
    public void ValuesSurviveReopening(string key)
    {
        using var dir = new TempDirectory();
        // The block disposes this store before the second one opens, so nothing below can be
        // answered from its memory.
        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.SetInt(key, 42);
            store.SetString(key + "/text", "value with 'quotes' and \"more\" ");
            store.SetInt("other", -7);
        }
        using var reopened = new SqliteSaveStore(dir.Path);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal("value with 'quotes' and \"more\" ", reopened.GetString(key + "/text"));
        Assert.Equal(-7, reopened.GetInt("other"));
        // Three rows: the key, the key with "/text" added, and "other". A key that ran as SQL or
        // merged with another would change the count.
        Assert.Equal(3, reopened.Snapshot().Count);
    }

    /// <summary>
    /// Long and short texts and keys written in one frame, in turn, each come back whole and exact: a
    /// short one after a long one takes nothing of it, and one longer than any before is not cut.
    /// </summary>
    [Theory]
    [InlineData("x", 1)]
    [InlineData("é", 100)]
    [InlineData("🤸", 400)]
    [InlineData("ab\0c", 5000)]
    public void TextsOfEveryLengthSurviveOneBatch(string unit, int longest)
    {
        using var dir = new TempDirectory();
        var written = new Dictionary<string, string>();
        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.BeginBatch();
            // The order matters: a long text is followed by a short one, and the longest comes
            // after shorter ones. With longest = 100 the lengths are 100, 1, 50, 300, 0, so a
            // reused buffer would show either leftovers or a cut.
            foreach (int n in new[] { longest, 1, longest / 2, longest * 3, 0 })
            {
                // The count is part of the key, so equal counts give equal keys. With longest = 1
                // the counts are 1, 1, 0, 3, 0, which leaves three distinct keys; the repeats
                // overwrite the same value in both the store and the dictionary.
                string key = string.Concat(Enumerable.Repeat(unit, n)) + " key " + n;
                // The value has 2n + 1 units, so it is never empty: n = 0 still writes one unit
                // under the key " key 0".
                string value = string.Concat(Enumerable.Repeat(unit, n * 2 + 1));
                store.SetString(key, value);
                written[key] = value;
            }
            Assert.True(store.EndBatch());
        }
        using var reopened = new SqliteSaveStore(dir.Path);
        // The comparison is ordered, so it also requires Snapshot to list keys in ordinal order.
        // The cast to string fails the test if a text comes back as another kind.
        Assert.Equal(written.OrderBy(kv => kv.Key, StringComparer.Ordinal), reopened.Snapshot().Select(kv => new KeyValuePair<string, string>(kv.Key, (string)kv.Value)));
    }

    /// <summary>A set is committed when it returns: a copy of the files taken while the store is still open, as a crash leaves them, holds it.</summary>
    [Fact]
    public void EverySetIsOnDiskWhenItReturns()
    {
        using var dir = new TempDirectory();
        using var crashed = new TempDirectory();
        using var store = new SqliteSaveStore(dir.Path);
        store.SetInt("TotalMoney ", 1200);
        store.SetString("SoundSetting ", "False");
        store.SetInt("TotalMoney ", 1300);
        store.DeleteKey("SoundSetting ");

        // Every file is copied, not just progress.db, because in write-ahead-log mode a committed
        // change may still be only in the -wal file. The copy has to happen before the store is
        // disposed, since a clean close can fold the log into the main file and hide a missing
        // commit.
        foreach (var f in Directory.GetFiles(dir.Path))
            File.Copy(f, Path.Combine(crashed.Path, Path.GetFileName(f)));
        // A separate read-only connection sees only committed data, so it proves the last set is
        // visible outside the store. Pooling is off so that disposing really closes the file.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(dir.Path, SqliteSaveStore.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = 'TotalMoney '";
            // SQLite hands integers back as 64-bit values, hence 1300L and not 1300.
            Assert.Equal(1300L, cmd.ExecuteScalar());
        }
        using var recovered = new SqliteSaveStore(crashed.Path);
        Assert.Equal(1300, recovered.GetInt("TotalMoney "));
        Assert.False(recovered.HasKey("SoundSetting "));
    }

    /// <summary>A key holds one kind: reading it as the other kind gives the default, and setting the other kind replaces it.</summary>
    [Fact]
    public void AKeyHoldsOneKind()
    {
        using var dir = new TempDirectory();
        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.SetInt("n", 5);
            store.SetString("s", "12");
            store.SetString("switched", "text first");
            store.SetInt("switched", 9);
        }
        using var s = new SqliteSaveStore(dir.Path);
        Assert.Equal("", s.GetString("n"));
        Assert.Equal("fallback", s.GetString("n", "fallback"));
        // "12" looks like a number, yet it must not be parsed: the stored kind decides, so GetInt
        // gives its default.
        Assert.Equal(0, s.GetInt("s"));
        Assert.Equal(-1, s.GetInt("s", -1));
        Assert.Equal(9, s.GetInt("switched"));
        Assert.Equal("", s.GetString("switched"));
        Assert.Equal(3, s.GetInt("missing", 3));
        // "switched" appears once and as an int, so the earlier text row was replaced and not kept
        // beside it. The list is in key order.
        Assert.Equal(new[] { new KeyValuePair<string, object>("n", 5), new("s", "12"), new("switched", 9) }, s.Snapshot());
    }

    /// <summary>Deleting one key or all keys lasts across reopening.</summary>
    [Fact]
    public void DeletesLast()
    {
        using var dir = new TempDirectory();
        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that was never set must pass quietly and leave the other rows alone.
            store.DeleteKey("never there");
        }
        using (var store = new SqliteSaveStore(dir.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
        }
        using var empty = new SqliteSaveStore(dir.Path);
        Assert.Empty(empty.Snapshot());
    }

    /// <summary>
    /// Each name must have a case in MakeBadFile. A name without one would create no file, and the
    /// test would stop when it reads the original bytes.
    /// </summary>
    public static readonly TheoryData<string> BadFiles = new() { "garbage", "short", "other-database", "wrong-columns", "damaged-pages" };

    /// <summary>A file that is not a valid store is renamed aside with its bytes intact, a warning names both paths, and the game starts fresh.</summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndTheGameStartsFresh(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File(SqliteSaveStore.FileName);
        MakeBadFile(kind, path);
        var original = File.ReadAllBytes(path);

        var warnings = new List<string>();
        using (var store = new SqliteSaveStore(dir.Path, warnings.Add))
        {
            // Single also rules out stray companions: a -wal or -shm file carrying the renamed
            // file's name would match the pattern too.
            var aside = Assert.Single(Directory.GetFiles(dir.Path, "progress.db.corrupt-*"));
            Assert.Matches(new Regex(@"progress\.db\.corrupt-\d{8}-\d{6}$"), aside);
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(aside));
            var warning = Assert.Single(warnings);
            Assert.Contains("is not a valid store", warning);
            Assert.Contains(path, warning);
            Assert.Contains(aside, warning);

            Assert.Empty(store.Snapshot());
            store.SetInt("TotalMoney ", 10);
        }
        // The second start finds the fresh store that replaced the bad file, so it must neither
        // warn nor move anything, and must keep the 10 written above.
        warnings.Clear();
        using var again = new SqliteSaveStore(dir.Path, warnings.Add);
        Assert.Empty(warnings);
        Assert.Null(again.MovedAsidePath);
        Assert.Equal(10, again.GetInt("TotalMoney "));
    }

    /// <summary>A second bad file in the same second gets its own name, so no earlier copy is overwritten.</summary>
    [Fact]
    public void TwoBadFilesKeepTwoCopies()
    {
        using var dir = new TempDirectory();
        var path = dir.File(SqliteSaveStore.FileName);
        // Both stores get this fixed time as their clock, so both want the name ending
        // 20260304-050607 and the second has to take the suffix -2.
        var at = new DateTime(2026, 3, 4, 5, 6, 7);
        File.WriteAllText(path, "first bad file, long enough to be read as the header of some database or other.......");
        // Disposing at once closes the fresh store created at the path, so the next line can
        // overwrite it with the second bad file.
        new SqliteSaveStore(dir.Path, _ => { }, () => at).Dispose();
        File.WriteAllText(path, "second bad file, also long enough to be read as the header of some database.........");
        using var store = new SqliteSaveStore(dir.Path, _ => { }, () => at);
        Assert.StartsWith("first", File.ReadAllText(path + ".corrupt-20260304-050607"));
        Assert.StartsWith("second", File.ReadAllText(path + ".corrupt-20260304-050607-2"));
    }

    /// <summary>An empty file or a missing directory is simply a new store: nothing moved, no warning.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyOrMissingFileIsANewStore(bool emptyFile)
    {
        using var dir = new TempDirectory();
        // Two missing levels, so when no empty file is planted the store has to create the whole
        // path itself.
        var data = Path.Combine(dir.Path, "nested", "data");
        if (emptyFile)
        {
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, SqliteSaveStore.FileName), Array.Empty<byte>());
        }
        var warnings = new List<string>();
        using var store = new SqliteSaveStore(data, warnings.Add);
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(data, "progress.db.corrupt-*"));
        store.SetInt("x", 1);
        Assert.Equal(1, store.GetInt("x"));
    }

    /// <summary>The store runs in write-ahead-log mode with a full sync at every commit.</summary>
    [Fact]
    public void UsesWalWithFullSync()
    {
        using var dir = new TempDirectory();
        using var store = new SqliteSaveStore(dir.Path);
        store.SetInt("x", 1);
        // Checked while the store is open, because SQLite normally removes the -wal file when the
        // last connection closes.
        Assert.True(File.Exists(dir.File("progress.db-wal")));
        using var other = new SqliteConnection($"Data Source={dir.File(SqliteSaveStore.FileName)};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        // The journal mode is recorded in the database file, so another connection can report it.
        // The sync level belongs to each connection, so the store must be asked for its own; 2 is
        // SQLite's FULL.
        Assert.Equal(2L, store.SynchronousLevel);
    }

    /// <summary>Game code writing PlayerPrefs during real frames lands in progress.db, and a new engine reads it back.</summary>
    [Fact]
    public void PlayerPrefsThroughTheEngineReachTheFile()
    {
        using var dir = new TempDirectory();
        using (var store = new SqliteSaveStore(dir.Path))
        {
            var (engine, _) = TapTestScene.Start(store);
            // The wait puts frames between the two writes, so they are made at different points of
            // a running game and not in one go.
            var script = ScriptParser.Parse("set-int \"TotalMoney \" 250\nwait 0.2\nset-text \"SoundSetting \" False\n");
            Assert.Equal(0, new HeadlessHost(engine).Run(new ScriptRunner(script)));
            Assert.Equal(250, PlayerPrefs.GetInt("TotalMoney "));
            engine.Dispose();
        }
        using var reopened = new SqliteSaveStore(dir.Path);
        var next = new Engine();
        // PlayerPrefs is static and reads through the engine's store, so the reopened store must
        // be attached before the reads below.
        next.Services.Store = reopened;
        Assert.Equal(250, PlayerPrefs.GetInt("TotalMoney "));
        Assert.Equal("False", PlayerPrefs.GetString("SoundSetting "));
        next.Dispose();
    }

    /// <summary>The data directory follows XDG_DATA_HOME when it is absolute, else ~/.local/share.</summary>
    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/caprolin-gymnastics")]
    [InlineData("", "/home/p", "/home/p/.local/share/caprolin-gymnastics")]
    [InlineData(null, "/home/p", "/home/p/.local/share/caprolin-gymnastics")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/caprolin-gymnastics")]
    public void DataDirectoryRule(string? xdg, string home, string expected)
    {
        // Lookups go to this dictionary, so the variables of the machine running the tests have no
        // effect.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(k => env.GetValueOrDefault(k), null));
    }

    /// <summary>
    /// Writes one kind of invalid file at the path, whose directory must exist and whose name must
    /// be SqliteSaveStore.FileName, since the damaged-pages case lets a real store create it there.
    /// </summary>
    private static void MakeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "short":
                File.WriteAllText(path, "not a db");
                break;
            case "other-database":
                Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrong-columns":
                // The application_id is the one NewerStoreTests also uses, but the table lacks the
                // kind column, so the table's shape is what is wrong here.
                Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value); PRAGMA application_id = 1130459250; PRAGMA user_version = 1;");
                break;
            case "damaged-pages":
                // The store must be closed before the file is read, so that its rows have moved
                // from the write-ahead log into the main file. 400 values of 200 characters are
                // about 80,000 bytes, well over the 12,288 required below.
                using (var store = new SqliteSaveStore(Path.GetDirectoryName(path)!))
                    for (int i = 0; i < 400; i++) store.SetString("key " + i, new string('x', 200));
                var data = File.ReadAllBytes(path);
                Assert.True(data.Length > 3 * 4096);
                // Keep the header page, scribble over the rest.
                for (int i = 4096; i < data.Length; i++) data[i] = (byte)(i * 31);
                File.WriteAllBytes(path, data);
                break;
        }
    }

    /// <summary>
    /// Runs all the statements in one call on a plain connection, bypassing the store. Pooling is
    /// off so the file is released on return, before a store opens or renames it.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
