using Caprolin.App;
using Caprolin.Content;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.App;

public sealed class ProgramTests
{
    /// <summary>A missing game file during start-up, in Install or while the first scene is built, is one clear line and exit 3, and the store is closed.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResourceProblemAtStartUpExitsWithThree(bool inInstall)
    {
        using var dir = new TempDirectory();
        var stderr = new StringWriter();
        void Install(Engine engine)
        {
            if (inInstall) throw new ResourceException("resource \"GameConfigs/GroundingConfig\" is missing from the game's files");
            engine.Scenes.Register(GameBootstrap.FirstScene,
                () => throw new ResourceException("resource \"GameConfigs/GroundingConfig\" is missing from the game's files"));
        }

        int code = Program.Run(new[] { "--headless", "--data-dir", dir.Path }, new StringWriter(), stderr, Install);

        Assert.Equal(3, code);
        Assert.Equal("caprolin-gymnastics: resource \"GameConfigs/GroundingConfig\" is missing from the game's files", stderr.ToString().Trim());
        // Closed, so it can be opened again at once.
        using var store = new SqliteSaveStore(dir.Path);
        Assert.Empty(store.Snapshot());
    }

    /// <summary>An unreadable script file or a bad script line is reported and exits 2 before the saved store is touched.</summary>
    [Theory]
    [InlineData(null, "cannot read the script")]
    [InlineData("wait 1\nwait forever\n", "script line 2: \"forever\" is not a number of seconds")]
    public void ABadScriptExitsWithTwo(string? content, string message)
    {
        using var dir = new TempDirectory();
        var script = dir.File("run.txt");
        if (content is not null) File.WriteAllText(script, content);
        var stderr = new StringWriter();
        var data = dir.File("data");

        int code = Program.Run(new[] { "--headless", "--data-dir", data, "--script", script }, new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr.ToString());
        Assert.False(Directory.Exists(data));
    }

    /// <summary>A data directory that cannot be made (a file is in the way) is a clear line and exit 1, never a half-started game.</summary>
    [Fact]
    public void AnUnusableDataDirectoryExitsWithOne()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("not-a-dir");
        File.WriteAllText(blocked, "a file where the data directory should go");
        var stderr = new StringWriter();
        bool installed = false;

        int code = Program.Run(new[] { "--headless", "--data-dir", blocked }, new StringWriter(), stderr, _ => installed = true);

        Assert.Equal(1, code);
        Assert.Contains($"cannot create the data directory {blocked}", stderr.ToString());
        Assert.False(installed);
    }

    /// <summary>--print-store writes one JSON object of key to integer or text, keys exact; with no progress yet it is empty and creates nothing.</summary>
    [Fact]
    public void PrintStoreWritesJson()
    {
        using var dir = new TempDirectory();
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", dir.Path }, stdout, new StringWriter()));
        Assert.Equal("{}", stdout.ToString().Trim());
        Assert.Empty(Directory.GetFiles(dir.Path));

        using (var store = new SqliteSaveStore(dir.Path))
        {
            store.SetInt("TotalMoney ", 1500);
            store.SetString("say \"hi\"", "Ünï ");
        }
        stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", dir.Path }, stdout, new StringWriter()));
        Assert.Equal("{\n  \"TotalMoney \": 1500,\n  \"say \\\"hi\\\"\": \"Ünï \"\n}", stdout.ToString().Trim().ReplaceLineEndings("\n"));
    }

    /// <summary>--print-store never changes what it looks at: a damaged, foreign or unreadable store, or a file in place of the directory, is exit 1 with the reason, and the directory is left byte for byte as it was.</summary>
    [Theory]
    [InlineData("garbage", "is not a valid store")]
    [InlineData("foreign", "it is not a Caprolin Gymnastics store")]
    [InlineData("newer", "it has store version 7, this build reads version 1")]
    [InlineData("file-as-dir", "is a file, not a directory")]
    [InlineData("dir-as-file", "is a directory, not a store")]
    public void PrintStoreOnADamagedStoreExitsOneAndTouchesNothing(string damage, string reason)
    {
        using var dir = new TempDirectory();
        var data = dir.File("data");
        var db = Path.Combine(data, "progress.db");
        Directory.CreateDirectory(data);
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(db, new string('#', 5000));
                break;
            case "foreign":
            case "newer":
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = damage == "foreign"
                        ? "CREATE TABLE notes (t TEXT)"
                        : "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID; PRAGMA application_id = 1130459250; PRAGMA user_version = 7";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "file-as-dir":
                Directory.Delete(data);
                File.WriteAllText(data, "not a directory");
                break;
            case "dir-as-file":
                Directory.CreateDirectory(db);
                break;
        }
        var before = Listing(dir.Path);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--print-store", "--data-dir", data }, stdout, stderr);

        Assert.Equal(1, code);
        Assert.Contains(reason, stderr.ToString());
        Assert.Equal("", stdout.ToString());
        Assert.Equal(before, Listing(dir.Path));
    }

    /// <summary>After a crash the write-ahead log holds committed progress: --print-store shows it and leaves the files alone.</summary>
    [Fact]
    public void PrintStoreReadsWhatACrashLeftInTheLog()
    {
        using var dir = new TempDirectory();
        var db = dir.File("progress.db");
        using (var store = new SqliteSaveStore(dir.Path)) store.SetInt("TotalMoney ", 5);
        // A crashed game: the log and its index stay, with a write the main file has not taken yet.
        var writer = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False");
        writer.Open();
        using (var cmd = writer.CreateCommand())
        {
            cmd.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE prefs SET value = 77 WHERE key = 'TotalMoney '";
            cmd.ExecuteNonQuery();
        }
        File.Copy(db, dir.File("copy.db"));
        File.Copy(db + "-wal", dir.File("copy.db-wal"));
        File.Copy(db + "-shm", dir.File("copy.db-shm"));
        writer.Dispose();
        var crashed = dir.File("crashed");
        Directory.CreateDirectory(crashed);
        File.Move(dir.File("copy.db"), Path.Combine(crashed, "progress.db"));
        File.Move(dir.File("copy.db-wal"), Path.Combine(crashed, "progress.db-wal"));
        File.Move(dir.File("copy.db-shm"), Path.Combine(crashed, "progress.db-shm"));
        var before = Listing(crashed);
        var stdout = new StringWriter();

        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", crashed }, stdout, new StringWriter()));

        Assert.Contains("\"TotalMoney \": 77", stdout.ToString());
        Assert.Equal(before, Listing(crashed));
    }

    private static string Listing(string root) => string.Join("\n",
        Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))}" : p));

    /// <summary>Script and log paths that cannot be used say what they are, exit 2, and leave no data directory behind: a directory, an endless device, an oversized file.</summary>
    [Theory]
    [InlineData("script-dir", "cannot read the script", "it is a directory, not a file")]
    [InlineData("log-dir", "cannot write the log file", "it is a directory, not a file")]
    [InlineData("dev-zero", "script:", "larger than 1024 KiB")]
    [InlineData("huge", "script:", "larger than 1024 KiB")]
    public void UnusableScriptOrLogPathsExitWithTwo(string kind, string what, string why)
    {
        using var dir = new TempDirectory();
        var data = dir.File("data");
        var script = dir.File("run.txt");
        File.WriteAllText(script, "wait 0.1\n");
        var args = new List<string> { "--headless", "--data-dir", data, "--script", script };
        switch (kind)
        {
            case "script-dir": Directory.CreateDirectory(args[^1] = dir.File("a-dir")); break;
            case "log-dir":
                Directory.CreateDirectory(dir.File("logs"));
                args.AddRange(new[] { "--log", dir.File("logs") });
                break;
            case "dev-zero": args[^1] = "/dev/zero"; break;
            case "huge": File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 0\n", 200_000))); break;
        }
        var stderr = new StringWriter();

        int code = Program.Run(args.ToArray(), new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains(what, stderr.ToString());
        Assert.Contains(why, stderr.ToString());
        if (kind != "log-dir") Assert.False(Directory.Exists(data));
    }

    /// <summary>A log file that stops taking writes (a full disk, here /dev/full) is dropped with one line; the game and its saves go on and the run ends 0.</summary>
    [Fact]
    public void ALogFileThatFillsUpDoesNotEndTheGame()
    {
        if (!File.Exists("/dev/full")) return;
        using var dir = new TempDirectory();
        var script = dir.File("run.txt");
        File.WriteAllText(script, "set-int \"Mark \" 3\nwait 0.2\n");
        var stderr = new StringWriter();

        int code = Program.Run(new[] { "--headless", "--data-dir", dir.File("data"), "--script", script, "--log", "/dev/full" }, new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
        using var store = new SqliteSaveStore(dir.File("data"));
        Assert.Equal(3, store.GetInt("Mark "));
    }
}
