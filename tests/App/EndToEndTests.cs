
using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>Runs the built program as a player's machine would: a real process, its own data directory.</summary>
public sealed class EndToEndTests
{
    private static GameProcess.Result RunGame(TempDirectory home, params string[] args) => GameProcess.Run(home, false, args);

    private static GameProcess.Result RunGame(TempDirectory home, bool noDisplay, params string[] args) => GameProcess.Run(home, noDisplay, args);

    /// <summary>A headless scripted run on a fresh directory saves what the script and the menu write, and --print-store shows it as JSON.</summary>
    [Fact]
    public void ScriptedRunThenPrintStore()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        File.WriteAllText(home.File("run.txt"), """
            # let the menu start, then leave two marks
            wait 0.5
            set-int "Script Mark " 7
            set-text "quoted \"key\"" "two  spaces"
            wait 0.1
            quit
            """);

        var run = RunGame(home, "--headless", "--data-dir", data, "--script", "run.txt", "--seed", "3", "--log", "game.log");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));
        Assert.True(File.Exists(home.File("game.log")));
        Assert.False(Directory.Exists(home.File("xdg")));

        var print = RunGame(home, "--print-store", "--data-dir", data);
        Assert.True(print.ExitCode == 0, print.Stderr);
        using var json = JsonDocument.Parse(print.Stdout);
        var root = json.RootElement;
        Assert.Equal(7, root.GetProperty("Script Mark ").GetInt32());
        Assert.Equal("two  spaces", root.GetProperty("quoted \"key\"").GetString());
        // A fresh install's menu writes the money as 0 at start-up.
        Assert.Equal(0, root.GetProperty("TotalMoney ").GetInt32());
        Assert.False(root.TryGetProperty("TotalMoney", out _));
    }

    /// <summary>Headless with no script runs the game until standard input closes, then exits 0 with the menu's start-up saved.</summary>
    [Fact]
    public void HeadlessWithoutAScriptEndsWhenInputCloses()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        var run = RunGame(home, "--headless", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var print = RunGame(home, "--print-store", "--data-dir", data);
        Assert.Equal(0, JsonDocument.Parse(print.Stdout).RootElement.GetProperty("TotalMoney ").GetInt32());
    }

    /// <summary>A failing script line exits 2 with "script line N:" on stderr and in the log file.</summary>
    [Fact]
    public void FailingScriptLineExitsTwo()
    {
        using var home = new TempDirectory();
        File.WriteAllText(home.File("run.txt"), "wait 0.1\n\ntap NoSuchButton\n");
        var run = RunGame(home, "--headless", "--data-dir", home.File("data"), "--script", "run.txt", "--log", "game.log");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script line 3: tap NoSuchButton: no active object has that name", run.Stderr);
        Assert.Contains("script line 3: tap NoSuchButton", File.ReadAllText(home.File("game.log")));
    }

    /// <summary>A garbage progress.db does not stop the game: it is kept aside, a warning is logged, and the run saves afresh.</summary>
    [Fact]
    public void CorruptProgressIsKeptAsideAndTheGameRuns()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress.db"), new string('#', 5000));
        File.WriteAllText(home.File("run.txt"), "set-int \"After \" 1\nwait 0.1\n");

        var run = RunGame(home, "--headless", "--data-dir", data, "--script", "run.txt", "--log", "game.log");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(Directory.GetFiles(data, "progress.db.corrupt-*"));
        Assert.Contains("is not a valid store", File.ReadAllText(home.File("game.log")));
        var print = RunGame(home, "--print-store", "--data-dir", data);
        Assert.Equal(1, JsonDocument.Parse(print.Stdout).RootElement.GetProperty("After ").GetInt32());
    }

    /// <summary>Without --headless the program goes to the window, which with no display says how to run instead and exits 2.</summary>
    [Fact]
    public void TheWindowPathWithNoDisplayExplainsItself()
    {
        using var home = new TempDirectory();
        var run = RunGame(home, noDisplay: true, "--data-dir", home.File("data"), "--fullscreen");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display found", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
    }

    /// <summary>The real process refuses a bad option with exit 2 and a line saying which.</summary>
    [Theory]
    [InlineData(new[] { "--speed", "9" }, 2, "unknown option --speed")]
    [InlineData(new[] { "--ads", "sometimes" }, 2, "--ads takes one of")]
    public void BadOptionsInARealProcess(string[] args, int code, string message)
    {
        using var home = new TempDirectory();
        var run = RunGame(home, args);
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }
}
