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
            using var search = Xdo("search", "--name", "Caprolin Gymnastics");
            string found = search.StandardOutput.ReadToEnd();
            search.WaitForExit();
            if (found.Trim().Length > 0) return;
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
        File.WriteAllText(home.File("wait.txt"), "wait 4\nquit\n");
        var pictures = home.File("pictures");
        Directory.CreateDirectory(pictures);
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures };
        using var game = GameProcess.Start(home, false, env, "--data-dir", home.File("data"), "--script", "wait.txt", "--log", "game.log");
        WaitForWindow(game);
        Thread.Sleep(500);
        // Held across frames, as a person presses it.
        using (var key = Xdo("keydown", "F12", "sleep", "0.1", "keyup", "F12")) key.WaitForExit();
        var run = GameProcess.Finish(game);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(Directory.GetFiles(pictures, "caprolin-*.png"));
        Assert.Empty(Directory.GetFiles(home.Path, "screenshot*.png"));
        Assert.DoesNotContain("ALSA", run.Stderr);
        var log = File.ReadAllLines(home.File("game.log"));
        Assert.DoesNotContain(log, l => l.Contains("AUDIO: Failed", StringComparison.Ordinal));
        Assert.True(log.Count(l => l.Contains("audio:", StringComparison.Ordinal)) <= 1);
    }
}
