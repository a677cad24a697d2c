using System.Text.Json;
using Caprolin.Tests.Desktop;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests;

/// <summary>
/// Scripts that follow only the timing cues: one bar and one vault round, played by the real program
/// headless and in the window (under Xvfb). Both hosts give the same round: the same log, line for
/// line, and the same saved progress.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CueScriptBothHostsTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay display;

    public CueScriptBothHostsTests(XvfbDisplay display) => this.display = display;

    // Three swing taps a second apart, then JUMP a human reaction after the jump cue.
    public const string BarRound = """
        set-int "FirstTime BOARD_MODE" 1
        wait 0.3
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 1.0
        tap SwingButton
        wait 1.0
        tap SwingButton
        until-active JumpCue 15
        wait 0.2
        tap JumpButton
        until-active PanelEndRound 12
        """;

    // RUN at 0.7 on the meter, the middle of the green band, then PUSH a reaction after the push cue.
    public const string VaultRound = """
        set-int "FirstTime VAULT_MODE" 1
        wait 0.3
        tap VaultModeButton
        wait 1.38
        tap RunButton
        until-active PushCue 5
        wait 0.2
        tap PushButton
        until "Get Bonus Money" 10
        until-active PanelEndRound 10
        """;

    private static (string Store, string[] Log) Play(string script, bool window)
    {
        using var home = new TempDirectory();
        File.WriteAllText(home.File("round.txt"), script + "\nquit\n");
        var data = home.File("data");
        var args = new List<string> { "--data-dir", data, "--script", "round.txt", "--log", "game.log", "--ads", "no-fill" };
        if (!window) args.Insert(0, "--headless");
        var run = GameProcess.Run(home, false, args.ToArray());
        Assert.True(run.ExitCode == 0, $"{(window ? "window" : "headless")}: exit {run.ExitCode}\n{run.Stderr}{run.Stdout}");
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        var store = JsonDocument.Parse(print.Stdout).RootElement.GetRawText();
        // The window's own notes on its display, sound device and controller are not the round.
        var log = File.ReadAllLines(home.File("game.log"))
            .Where(l => !l.Contains(home.Path, StringComparison.Ordinal) && !l.StartsWith("window: ", StringComparison.Ordinal) && !l.StartsWith("audio: ", StringComparison.Ordinal) && !l.StartsWith("haptics: ", StringComparison.Ordinal))
            .ToArray();
        return (store, log);
    }

    [Theory]
    [InlineData("bar")]
    [InlineData("vault")]
    public void TheCueFollowingRoundIsTheSameHeadlessAndInTheWindow(string round)
    {
        Skip.If(!display.Available, display.SkipReason ?? "no display");
        string script = round == "bar" ? BarRound : VaultRound;
        var headless = Play(script, window: false);
        var window = Play(script, window: true);
        Assert.Contains(headless.Log, l => l.EndsWith("est Score", StringComparison.Ordinal) || l.EndsWith("Medium Score", StringComparison.Ordinal));
        Assert.Equal(headless.Store, window.Store);
        Assert.Equal(headless.Log, window.Log);
    }
}
