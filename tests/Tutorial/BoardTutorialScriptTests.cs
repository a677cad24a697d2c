using System.Text;
using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The bar event's first visit played by the real program from a script.</summary>
public sealed class BoardTutorialScriptTests
{
    /// <summary>From a fresh store the tutorial plays through to its completion panel, and PLAY marks it done and leaves money and score untouched.</summary>
    [Fact]
    public void FirstVisitEndsDoneAndUnpaid()
    {
        using var home = new TempDirectory();
        var script = new StringBuilder("wait 0.3\ntap BoardModeButton\nwait 0.5\n");
        // Taps about a second apart, as a person's, build the giant swings until JUMP glows; taps after
        // the jump step has come do nothing.
        string[] gaps = { "0.95", "1.05", "0.9", "1.1", "1.0" };
        for (int i = 0; i < 30; i++) script.Append("tap SwingButton\nwait ").Append(gaps[i % gaps.Length]).Append('\n');
        script.Append("until-active SuggestionJump 1\ntap JumpButton\nuntil-active PanelComplete 5\ntap CloseTutorialButton\nwait 0.5\nquit\n");
        File.WriteAllText(home.File("tutorial.txt"), script.ToString());
        var data = home.File("data");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "tutorial.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        Assert.Contains("angle = ", File.ReadAllText(home.File("game.log")));

        var store = JsonDocument.Parse(GameProcess.Run(home, false, "--print-store", "--data-dir", data).Stdout).RootElement;
        Assert.Equal(1, store.GetProperty("FirstTime BOARD_MODE").GetInt32());
        Assert.False(store.TryGetProperty("Score Board Mode", out _));
        Assert.Equal(0, store.TryGetProperty("TotalMoney ", out var money) ? money.GetInt32() : 0);
    }

    /// <summary>SWING tapped every 0.7 s (a rhythm whose drives used to be switched off early, so the swing never grew) reaches the jump step within 20 s.</summary>
    [Fact]
    public void SevenTenthsTapsReachTheJumpStep()
    {
        using var home = new TempDirectory();
        var script = new StringBuilder("tap BoardModeButton\nwait 0.5\n");
        // 28 taps, 19.6 s; the ones after the jump step find SWING locked while the tutorial waits on JUMP.
        for (int i = 0; i < 28; i++) script.Append("tap SwingButton\nwait 0.7\n");
        script.Append("until-active SuggestionJump 1\nquit\n");
        File.WriteAllText(home.File("tutorial.txt"), script.ToString());
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", home.File("data"), "--script", "tutorial.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var log = File.ReadAllText(home.File("game.log"));
        Assert.Contains("angle = ", log);
        Assert.Contains("script: tap SwingButton did not press a control (NotInteractable)", log);
    }
}
