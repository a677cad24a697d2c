using System.Diagnostics;
using System.Text.Json;
using Caprolin.Desktop;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>The window with no display, a wrong one, or one that dies: a line saying what happened and exit 2, never a crash or a game left running blind.</summary>
public sealed class DisplayTests
{
    /// <summary>A display that does not answer, a garbage name, or only Wayland set: the real program says what is wrong and how to run instead, exits 2, and leaves the store alone.</summary>
    [Theory]
    [InlineData(":55", null, "cannot open the display \":55\"")]
    [InlineData("garbage", null, "cannot open the display \"garbage\"")]
    [InlineData(null, "wayland-0", "only a Wayland display is set")]
    public void AnUnusableDisplayExitsWithTwo(string? display, string? wayland, string message)
    {
        using var home = new TempDirectory();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        using var p = GameProcess.Start(home, false, env, "--data-dir", home.File("data"));
        p.StandardInput.Close();
        var r = GameProcess.Finish(p);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains(message, r.Stderr);
        Assert.Contains("--headless", r.Stderr);
        Assert.Contains("xvfb-run", r.Stderr);
    }

    /// <summary>Which message each setting of the display variables gets, with the connection faked.</summary>
    [Theory]
    [InlineData(null, null, true, "no display found")]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":0", null, false, "cannot open the display \":0\"")]
    [InlineData(null, "wayland-0", true, "only a Wayland display is set")]
    public void EachDisplaySettingGetsItsMessage(string? display, string? wayland, bool answers, string? message)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), _ => answers);
        if (message is null) Assert.Null(problem);
        else Assert.Contains(message, problem);
    }

    /// <summary>The X server dying under a running window: the game saves, says so, exits 2 within seconds, and the next start finds its progress and no lock.</summary>
    [Fact]
    public void ADyingXServerEndsTheGameCleanly()
    {
        using var home = new TempDirectory();
        int number = 300 + Environment.ProcessId % 300;
        Process xvfb;
        try
        {
            xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-noreset" }, RedirectStandardError = true, UseShellExecute = false })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return; // no Xvfb here: nothing to kill
        }
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!DisplayCheck.TryConnect($":{number}") && DateTime.UtcNow < deadline) Thread.Sleep(100);
            File.WriteAllText(home.File("run.txt"), "set-int \"Before \" 1\nwait 86400\n");
            var env = new Dictionary<string, string?> { ["DISPLAY"] = $":{number}", ["WAYLAND_DISPLAY"] = null };
            using var game = GameProcess.Start(home, false, env, "--data-dir", home.File("data"), "--log", "game.log", "--script", "run.txt");
            GameProcess.WaitForText(game, home.File("game.log"), "saved progress:");
            Thread.Sleep(1500);
            xvfb.Kill();
            xvfb.WaitForExit();
            var r = GameProcess.Finish(game);

            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
            Assert.Contains(DisplayLossWatch.LostMessage, r.Stderr);
            var print = GameProcess.Run(home, false, "--print-store", "--data-dir", home.File("data"));
            Assert.True(print.ExitCode == 0, print.Stderr);
            Assert.Equal(1, JsonDocument.Parse(print.Stdout).RootElement.GetProperty("Before ").GetInt32());
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.Dispose();
        }
    }
}
