using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Caprolin.Tests.Desktop;
using Caprolin.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>
/// The store opens on its own thread while the first scene is built (and, in the window, while the window
/// opens): the real program, in both hosts, still refuses a second game, still moves a bad store aside
/// before anything reads it, still reports a store it cannot open with its exit code, and still leaves the
/// store alone when it stops on a bad log file.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpOrderTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay display;

    public StartUpOrderTests(XvfbDisplay display) => this.display = display;

    private string[] Host(bool window, params string[] args)
    {
        if (window) Skip.If(!display.Available, display.SkipReason);
        return window ? args : ["--headless", .. args];
    }

    private static void WriteNewerStore(string db)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID; " +
                          "INSERT INTO prefs VALUES ('TotalMoney ', 'int', 4321); " +
                          "PRAGMA application_id = 1130459250; PRAGMA user_version = 9";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A damaged or a newer build's store is moved aside whole, the warning is logged before the
    /// "saved progress:" line, the menu's first frame already reads the fresh store (its money written as
    /// 0), and the script's write lands there.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ABadStoreIsMovedAsideBeforeTheFirstFrameReadsIt(bool window, bool newer)
    {
        var args = Host(window, "--data-dir", "data", "--script", "run.txt", "--log", "game.log");
        using var home = new TempDirectory();
        var data = home.File("data");
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, "progress.db");
        if (newer) WriteNewerStore(db);
        else File.WriteAllText(db, new string('#', 5000));
        var original = File.ReadAllBytes(db);
        File.WriteAllText(home.File("run.txt"), "set-int \"After \" 1\nwait 0.1\nquit\n");

        var run = GameProcess.Run(home, false, args);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var kept = Assert.Single(Directory.GetFiles(data, newer ? "progress.db.newer-v9-*" : "progress.db.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        var log = File.ReadAllLines(home.File("game.log")).ToList();
        int warning = log.FindIndex(l => l.Contains("is not a valid store", StringComparison.Ordinal));
        int opened = log.FindIndex(l => l.StartsWith("saved progress: ", StringComparison.Ordinal));
        Assert.True(warning >= 0 && opened > warning, string.Join("\n", log));
        Assert.Single(log, l => l.Contains("is not a valid store", StringComparison.Ordinal));

        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        Assert.True(print.ExitCode == 0, print.Stderr);
        var root = JsonDocument.Parse(print.Stdout).RootElement;
        Assert.Equal(1, root.GetProperty("After ").GetInt32());
        Assert.Equal(0, root.GetProperty("TotalMoney ").GetInt32());
    }

    /// <summary>With a game running on the directory, a second one in either host exits 2 naming the first one's pid, and its write never lands.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondGameIsRefusedInEitherHost(bool window)
    {
        var args = Host(window, "--data-dir", "data", "--script", "run.txt");
        using var home = new TempDirectory();
        var data = home.File("data");
        using var first = GameProcess.Start(home, false, "--headless", "--data-dir", data, "--log", "first.log");
        GameProcess.WaitForText(first, home.File("first.log"), "saved progress:");
        File.WriteAllText(home.File("run.txt"), "set-int \"Second \" 1\nwait 0.1\nquit\n");

        var second = GameProcess.Run(home, false, args);

        first.StandardInput.Close();
        var firstResult = GameProcess.Finish(first);
        Assert.True(firstResult.ExitCode == 0, firstResult.Stderr);
        Assert.Equal(2, second.ExitCode);
        Assert.Equal($"caprolin-gymnastics: progress in {data} is in use by another Caprolin Gymnastics (pid {first.Id})", second.Stderr.Trim());
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        Assert.False(JsonDocument.Parse(print.Stdout).RootElement.TryGetProperty("Second ", out _));
    }

    /// <summary>
    /// The window opens before the game knows its saved size and place; it is moved and sized before it
    /// is shown, so a player's window comes back as it was left, and is saved so again at a quit.
    /// </summary>
    [Fact]
    public void ASavedWindowComesBackAtItsSizeAndPlace()
    {
        Skip.If(!display.Available, display.SkipReason);
        using var home = new TempDirectory();
        var config = Path.Combine(home.File("xdg-config"), "caprolin-gymnastics");
        Directory.CreateDirectory(config);
        var saved = Path.Combine(config, "window.json");
        File.WriteAllText(saved, """{"x":100,"y":50,"width":1000,"height":600,"fullscreen":false}""");

        using var game = GameProcess.Start(home, false, "--data-dir", home.File("data"), "--log", "game.log");
        GameProcess.WaitForText(game, home.File("game.log"), "focus: ");
        Thread.Sleep(300);
        using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", "TERM", game.Id.ToString(CultureInfo.InvariantCulture) } })!)
            term.WaitForExit();
        var result = GameProcess.Finish(game);

        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Stderr}");
        var w = JsonDocument.Parse(File.ReadAllText(saved)).RootElement;
        Assert.Equal((100, 50, 1000, 600), (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32()));
    }

    /// <summary>A progress.db that is a directory cannot be opened or moved aside: exit 1 with the reason, in either host, and it is left as it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoreThatCannotBeOpenedEndsTheRunWithItsReason(bool window)
    {
        var args = Host(window, "--data-dir", "data", "--script", "run.txt");
        using var home = new TempDirectory();
        var data = home.File("data");
        Directory.CreateDirectory(Path.Combine(data, "progress.db"));
        File.WriteAllText(home.File("run.txt"), "wait 0.1\nquit\n");

        var run = GameProcess.Run(home, false, args);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open the saved progress", run.Stderr);
        Assert.DoesNotContain("unexpected error", run.Stderr);
        Assert.True(Directory.Exists(Path.Combine(data, "progress.db")));
    }

    /// <summary>A log file that cannot be written stops the run with exit 2 before the store is touched: a damaged store stays where it is.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABadLogFileStopsTheRunBeforeTheStoreIsTouched(bool window)
    {
        var args = Host(window, "--data-dir", "data", "--script", "run.txt", "--log", "logs");
        using var home = new TempDirectory();
        var data = home.File("data");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(home.File("logs"));
        File.WriteAllText(Path.Combine(data, "progress.db"), new string('#', 5000));
        File.WriteAllText(home.File("run.txt"), "wait 0.1\nquit\n");

        var run = GameProcess.Run(home, false, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot write the log file logs: it is a directory, not a file", run.Stderr);
        Assert.Empty(Directory.GetFiles(data, "progress.db.corrupt-*"));
        Assert.Equal(new string('#', 5000), File.ReadAllText(Path.Combine(data, "progress.db")));
    }
}
