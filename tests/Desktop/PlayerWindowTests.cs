using System.Diagnostics;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>The real program in a window (under Xvfb), driven by real key and mouse events through xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay display;

    public PlayerWindowTests(XvfbDisplay display) => this.display = display;

    internal static Process Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Waits until the game's window is on the display, so real input reaches it.</summary>
    internal static void WaitForWindow(Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            // Shown, not only made: the window opens hidden while the game is built, and keys sent to it then go nowhere.
            // This game's own window: another test's game may have a window of the same name on the display.
            using var search = Xdo("search", "--all", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Caprolin Gymnastics");
            string found = search.StandardOutput.ReadToEnd();
            search.WaitForExit();
            if (found.Trim().Length > 0)
            {
                // Keys go to the focused window; with no window manager that is whatever lies under the pointer,
                // which an earlier test may have left anywhere. Give the game the focus itself.
                using var focus = Xdo("windowfocus", found.Trim().Split('\n')[0]);
                focus.WaitForExit();
                return;
            }
            Thread.Sleep(100);
        }
        Assert.Fail("the game's window did not appear");
    }

    /// <summary>F12 writes one picture (where the guide says) and none in the working directory; with no sound device the terminal gets no ALSA lines and the log one line.</summary>
    [Fact]
    public void F12WritesOneFileAndNoSoundDeviceIsOneLine()
    {
        Skip.If(!display.Available, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool, or run .ci/run)");
        using var home = new TempDirectory();
        // The game runs until the picture is taken, however slowly the machine starts it.
        File.WriteAllText(home.File("wait.txt"), "until \"screenshot: \" 60\nwait 0.5\nquit\n");
        var pictures = home.File("pictures");
        Directory.CreateDirectory(pictures);
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures };
        using var game = GameProcess.Start(home, false, env, "--data-dir", home.File("data"), "--script", "wait.txt", "--log", "game.log");
        WaitForWindow(game);
        // Pressed once the menu runs its frames: a press and release that both land before the game first polls
        // its input read as no press at all, and the script would wait for a picture that never comes.
        var log0 = home.File("game.log");
        var ready = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(log0) && ReadShared(log0).Contains("focus: ", StringComparison.Ordinal)) && DateTime.UtcNow < ready && !game.HasExited)
            Thread.Sleep(50);
        Thread.Sleep(300);
        // Held across frames, as a person presses it.
        using (var key = Xdo("keydown", "F12", "sleep", "0.3", "keyup", "F12")) key.WaitForExit();
        var run = GameProcess.Finish(game);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(Directory.GetFiles(pictures, "caprolin-*.png"));
        Assert.Empty(Directory.GetFiles(home.Path, "screenshot*.png"));
        Assert.DoesNotContain("ALSA", run.Stderr);
        var log = File.ReadAllLines(home.File("game.log"));
        Assert.DoesNotContain(log, l => l.Contains("AUDIO: Failed", StringComparison.Ordinal));
        Assert.True(log.Count(l => l.Contains("audio:", StringComparison.Ordinal)) <= 1);
    }

    private static void Press(string key, double holdSeconds = 0.1)
    {
        using var p = Xdo("keydown", key, "sleep", holdSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), "keyup", key);
        p.WaitForExit();
    }

    private static string ReadShared(string file)
    {
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(fs).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>
    /// The bar tutorial played by hand in the window (real frame times, mouse and keys through xdotool,
    /// an extra JUMP during the flight and PLAY held across the scene load) pays nothing: the first real
    /// round starts with no money and no score.
    /// </summary>
    [Fact]
    public void TutorialPlayedByHandPaysNothing()
    {
        Skip.If(!display.Available, display.SkipReason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool, or run .ci/run)");
        using var home = new TempDirectory();
        var data = home.File("data");
        var log = home.File("game.log");
        using var game = GameProcess.Start(home, false, "--data-dir", data, "--log", log, "--ads", "no-fill");
        WaitForWindow(game);
        Thread.Sleep(1000);
        // BAR, clicked with the mouse: the window is 1280 × 720 at the origin, the button at (690, 140) of 1920 × 1080.
        using (var click = Xdo("mousemove", "460", "627", "mousedown", "1", "sleep", "0.1", "mouseup", "1")) click.WaitForExit();
        var until = DateTime.UtcNow.AddSeconds(40);
        while (!ReadShared(log).Contains("angle = ", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until && !game.HasExited, "the jump step never came: " + ReadShared(log));
            Press("space");
            Thread.Sleep(900);
        }
        Thread.Sleep(300);
        Press("Return");
        Thread.Sleep(250);
        Press("Return"); // a second JUMP during the demonstration flight
        Thread.Sleep(3500);
        Press("Return", holdSeconds: 0.6); // PLAY, held across the scene load
        Thread.Sleep(2000);
        string text = ReadShared(log);
        Assert.Contains("round athlete: BoardAthlete-", text);
        using (var term = Process.Start("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) term.WaitForExit();
        GameProcess.Finish(game);

        text = ReadShared(log);
        Assert.DoesNotContain("landing grade", text);
        Assert.DoesNotContain("Get Bonus Money", text);
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        var store = System.Text.Json.JsonDocument.Parse(print.Stdout).RootElement;
        Assert.Equal(1, store.GetProperty("FirstTime BOARD_MODE").GetInt32());
        Assert.Equal(0, store.TryGetProperty("TotalMoney ", out var money) ? money.GetInt32() : 0);
        Assert.False(store.TryGetProperty("Score Board Mode", out _));
    }

    /// <summary>
    /// A won bar round in the window: the end-of-round stamp is the picture of the landing's grade as
    /// the log names it (gold PERFECT!, blue GOOD), not of the level bar's fill (15% would read GOOD every time).
    /// </summary>
    [Theory]
    [InlineData(0.5, "perfect")]
    [InlineData(0.7, "good")]
    public void EndOfRoundStampShowsTheLandingGrade(double jumpAfter, string grade)
    {
        Skip.If(!display.Available, display.SkipReason);
        using var home = new TempDirectory();
        var shot = home.File("end.png");
        File.WriteAllText(home.File("win.txt"), $"""
            set-int "FirstTime BOARD_MODE" 1
            tap BoardModeButton
            wait 0.5
            tap SwingButton
            wait {jumpAfter.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}
            tap JumpButton
            until-active PanelEndRound 10
            wait 0.3
            screenshot {shot}
            quit
            """);
        var run = GameProcess.Run(home, false, "--data-dir", home.File("data"), "--script", "win.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        Assert.Contains("landing grade: " + grade, File.ReadAllText(home.File("game.log")));
        KeepForReview(shot);
        var png = new PngPixels(shot);
        // The stamp's face, at the top of the end-of-round card.
        static bool Near((byte R, byte G, byte B) c, int r, int g, int b) => Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40;
        int gold = png.Count(470, 170, 810, 300, c => Near(c, 255, 173, 25));
        int blue = png.Count(470, 170, 810, 300, c => Near(c, 56, 143, 242));
        Assert.True(grade == "perfect" ? gold > 5000 && blue < 500 : blue > 5000 && gold < 500, $"gold {gold}, blue {blue}");
    }

    private static void KeepForReview(string shot)
    {
        var review = Environment.GetEnvironmentVariable("CAPROLIN_REVIEW_DIR");
        if (string.IsNullOrEmpty(review)) return;
        Directory.CreateDirectory(review);
        File.Copy(shot, Path.Combine(review, Path.GetFileName(Path.GetDirectoryName(shot)!) + "-" + Path.GetFileName(shot)), overwrite: true);
    }
}
