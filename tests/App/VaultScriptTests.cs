using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>Vault rounds played end to end by the real program from a script, checked through the saved store.</summary>
public sealed class VaultScriptTests
{
    // The first character: the run tap at the middle of the green band (0.7 on the meter), then the
    // push a human reaction after the push cue lights. Any pad passes, so a retuning that moves the
    // window a little does not fail the test.
    private const string WinningRound = """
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

    // A tap on the meter's first rise, far too early: the run-up is too weak.
    private const string LosingRound = """
        set-int "FirstTime VAULT_MODE" 1
        wait 0.3
        tap VaultModeButton
        wait 0.1
        tap RunButton
        until-active PanelUnlucky 5
        """;

    private static (JsonElement Store, string Log) Play(TempDirectory home, string script)
    {
        File.WriteAllText(home.File("round.txt"), script + "\nquit\n");
        var data = home.File("data");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "round.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        return (JsonDocument.Parse(print.Stdout).RootElement.Clone(), File.ReadAllText(home.File("game.log")));
    }

    /// <summary>The same taps in two separate processes give the same round: the same log, line for line, and the same saved progress.</summary>
    [Fact]
    public void SameScriptSameRoundInEveryProcess()
    {
        using var first = new TempDirectory();
        using var second = new TempDirectory();
        var (storeA, logA) = Play(first, WinningRound);
        var (storeB, logB) = Play(second, WinningRound);
        Assert.Equal(storeA.GetRawText(), storeB.GetRawText());
        // The landing's lean to a thousandth of a degree: any drift in the physics on the way shows here.
        Assert.Contains("landing lean ", logA);
        Assert.Equal(LinesWithout(logA, first.Path), LinesWithout(logB, second.Path));
    }

    private static string[] LinesWithout(string log, string home) =>
        log.Split('\n').Where(l => !l.Contains(home, StringComparison.Ordinal)).ToArray();

    /// <summary>A won vault from a fresh store pays the pad's points in money, saves them as the score and counts the win.</summary>
    [Fact]
    public void WonVaultSavesMoneyScoreAndWin()
    {
        using var home = new TempDirectory();
        var (store, log) = Play(home, WinningRound);
        int score = store.GetProperty("Score Vault Mode").GetInt32();
        Assert.Contains(score, new[] { 15, 25, 35 });
        int money = store.GetProperty("TotalMoney ").GetInt32();
        Assert.Contains(money, new[] { 3 * score, 4 * score, 5 * score }); // the bad, good or perfect rate
        Assert.Contains(score switch { 15 => "Lowest Score", 25 => "Medium Score", _ => "Highest Score" }, log);
        Assert.Equal(1, store.GetProperty("Win_VaultMode ").GetInt32());
        Assert.False(store.TryGetProperty("Level Vault Mode", out _));
        Assert.Contains("Get Bonus Money", log);
        Assert.DoesNotContain("did not press a control", log);
    }

    /// <summary>A too-weak run-up shows the unlucky panel and saves nothing; RETRY counts the retry and starts a round that takes a new run tap.</summary>
    [Fact]
    public void LostVaultShowsUnluckyAndRetryStartsAgain()
    {
        using var home = new TempDirectory();
        var (store, log) = Play(home, LosingRound + """

            tap RetryButton
            wait 0.5
            tap RunButton
            until "Apply force = " 2
            """);
        Assert.Equal(0, store.TryGetProperty("TotalMoney ", out var money) ? money.GetInt32() : 0);
        Assert.False(store.TryGetProperty("Score Vault Mode", out _));
        Assert.False(store.TryGetProperty("Win_VaultMode ", out _));
        Assert.Equal(1, store.GetProperty("Retry_VaultMode ").GetInt32());
        Assert.DoesNotContain("Get Bonus Money", log);
        Assert.DoesNotContain("did not press a control", log);
    }
}
