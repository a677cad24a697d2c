using System.Globalization;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>The pause played end to end by the real program: Escape stops a swing and a second Escape lets it go on exactly.</summary>
public sealed class PauseScriptTests
{
    private static string Play(TempDirectory home, string name, string middle)
    {
        File.WriteAllText(home.File(name), $"""
            set-int "FirstTime BOARD_MODE" 1
            tap BoardModeButton
            wait 0.5
            tap SwingButton
            {middle}
            tap JumpButton
            until "landing lean" 10
            until-active PanelEndRound 10
            quit
            """);
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", home.File(name + ".data"), "--script", name, "--log", name + ".log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        return File.ReadAllText(home.File(name + ".log"));
    }

    private static string Lean(string log) => log.Split('\n').Single(l => l.StartsWith("landing lean ", StringComparison.Ordinal));

    /// <summary>
    /// Two seconds of pause in the middle of the swing change nothing: the landing is the same to the
    /// thousandth of a degree as without the pause. (The frame that takes RESUME still runs stopped, so
    /// the paused run waits one frame less after it.)
    /// </summary>
    [Fact]
    public void PauseStopsAndResumesASwingExactly()
    {
        using var home = new TempDirectory();
        string straight = Play(home, "straight.txt", "wait 0.5");
        string paused = Play(home, "paused.txt", $"""
            wait 0.25
            key Esc
            wait 2
            key Esc
            wait {(0.25 - 1 / 60.0).ToString("0.00000", CultureInfo.InvariantCulture)}
            """);
        Assert.Contains("round paused", paused);
        Assert.Contains("round resumed", paused);
        Assert.Equal(Lean(straight), Lean(paused));
    }
}
