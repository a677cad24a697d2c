/*
 * Plays a scripted round headless through Program.Run and returns what it left behind: the log
 * text and the printed store. Play does this in a temporary directory of its own, so the second
 * run starts without the first one's saved progress. The theory calls it twice per script, with
 * only the VisualLayer switch differing, and compares both results as exact strings.
 */
using Caprolin.App;
using Caprolin.Content;
using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Presentation;

/// <summary>The looks never reach a round: the real program plays the same script with the visual layer on and off.</summary>
public sealed class VisualLayerTests
{
    private const string BarWin = """
        set-int "FirstTime BOARD_MODE" 1
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until "Lowest Score" 10
        until-active PanelEndRound 10
        tap ContinueButton
        wait 0.5
        tap SwingButton
        wait 1.1
        tap SwingButton
        wait 0.7
        tap JumpButton
        wait 4
        """;

    /// <summary>
    /// Covers both outcomes: the first round waits for its win, then the second taps RUN after only
    /// 0.2 s and waits for PanelUnlucky.
    /// </summary>
    private const string VaultWin = """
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
        tap ContinueButton
        wait 0.2
        tap RunButton
        until-active PanelUnlucky 5
        tap RetryButton
        wait 0.5
        """;

    private static (string Log, string Store) Play(string script, bool looks)
    {
        using var home = new TempDirectory();
        var scriptFile = Path.Combine(home.Path, "round.txt");
        var logFile = Path.Combine(home.Path, "game.log");
        File.WriteAllText(scriptFile, script + "\nquit\n");
        var stderr = new StringWriter();
        void Install(Engine engine)
        {
            GameBootstrap.Install(engine);
            // Set inside the install callback, so the switch applies to this run's own engine.
            engine.GetSystem<VisualLayer>().Enabled = looks;
        }
        int code = Program.Run(new[] { "--headless", "--data-dir", home.Path, "--script", scriptFile, "--log", logFile, "--ads", "no-fill" }, new StringWriter(), stderr, Install);
        Assert.True(code == 0, stderr.ToString());
        var store = new StringWriter();
        // Reads the progress back through a second program run, which must happen before the
        // temporary directory is disposed.
        Assert.Equal(0, Program.Run(new[] { "--print-store", "--data-dir", home.Path }, store, stderr));
        // Lines naming the temporary directory differ between runs, so they are dropped before the
        // comparison.
        var log = string.Join('\n', File.ReadAllLines(logFile).Where(l => !l.Contains(home.Path, StringComparison.Ordinal)));
        return (log, store.ToString());
    }

    /// <summary>The same taps give the same log, line for line, and the same saved progress, dressed or plain.</summary>
    [Theory]
    [InlineData(BarWin)]
    [InlineData(VaultWin)]
    public void SameRoundWithAndWithoutTheLooks(string script)
    {
        var dressed = Play(script, looks: true);
        var plain = Play(script, looks: false);
        // Without this, two logs with no scoring in them would still compare as equal.
        Assert.Contains("Score", dressed.Log);
        Assert.Equal(plain.Store, dressed.Store);
        Assert.Equal(plain.Log, dressed.Log);
    }
}
