using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>Bar rounds played end to end by the real program from a script, checked through the saved store.</summary>
public sealed class BoardScriptTests
{
    // One swing tap and a jump half a second later: a standing landing on the low pad for the first
    // character (see the fairness table), well inside its winning window.
    private const string WinningRound = """
        set-int "FirstTime BOARD_MODE" 1
        wait 0.3
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until "Lowest Score" 10
        until-active PanelEndRound 10
        """;

    private const string LosingRound = """
        set-int "FirstTime BOARD_MODE" 1
        wait 0.3
        tap BoardModeButton
        wait 0.5
        tap JumpButton
        until "KWB: ENd game when hitting floor first" 10
        until-active PanelUnlucky 5
        """;

    private static JsonElement Play(TempDirectory home, string script, params string[] extra)
    {
        File.WriteAllText(home.File("round.txt"), script + "\nquit\n");
        var data = home.File("data");
        var args = new List<string> { "--headless", "--data-dir", data, "--script", "round.txt", "--log", "game.log" };
        args.AddRange(extra);
        var run = GameProcess.Run(home, false, args.ToArray());
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        return JsonDocument.Parse(print.Stdout).RootElement.Clone();
    }

    /// <summary>
    /// A player who keeps tapping SWING about once a second until JUMP glows, then jumps a human reaction
    /// after it, wins with every character: the script waits on the cue the way a person does.
    /// </summary>
    [Theory]
    [InlineData(1, "0.15")]
    [InlineData(2, "0.30")]
    [InlineData(3, "0.225")]
    [InlineData(4, "0.15")]
    [InlineData(4, "0.30")]
    [InlineData(5, "0.225")]
    [InlineData(6, "0.30")]
    public void KeepingTheSwingGoingUntilTheCueWins(int character, string reaction)
    {
        string script = $"""
            set-int "FirstTime BOARD_MODE" 1
            set-int "ItemCharacter {character}" {character}
            set-text "ItemCharacter {character}State " UNLOCK
            set-text "LastSelectedCharacter " {character}
            tap BoardModeButton
            wait 0.5
            tap SwingButton
            until-active JumpCue 20 tapping SwingButton 1.0
            wait {reaction}
            tap JumpButton
            until "landing grade" 8
            """;
        using var home = new TempDirectory();
        var store = Play(home, script);
        Assert.True(store.GetProperty("Score Board Mode").GetInt32() > 0, store.ToString());
    }

    /// <summary>The example script of the scripts guide, as it stands there, wins its round: a first script starts at once, without a wait.</summary>
    [Fact]
    public void GuideExampleScriptWins()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "scripts.md"));
        const string open = "cat > win.txt <<'TXT'\n";
        int start = readme.IndexOf(open, StringComparison.Ordinal);
        Assert.True(start >= 0, "the scripts guide has no example script");
        start += open.Length;
        string script = readme[start..readme.IndexOf("\nTXT\n", start, StringComparison.Ordinal)];
        Assert.StartsWith("set-int", script);
        using var home = new TempDirectory();
        var store = Play(home, script, "--ads", "auto");
        Assert.Equal(15, store.GetProperty("Score Board Mode").GetInt32());
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Caprolin.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>A won round from a fresh store pays the pad in money, saves the score and counts the win, and shows the end-of-round panel.</summary>
    [Fact]
    public void WonRoundSavesMoneyScoreAndWin()
    {
        using var home = new TempDirectory();
        var store = Play(home, WinningRound, "--ads", "no-fill");
        int money = store.GetProperty("TotalMoney ").GetInt32();
        Assert.Contains(money, new[] { 45, 60, 75 }); // 15 points at the bad, good or perfect rate
        Assert.Equal(15, store.GetProperty("Score Board Mode").GetInt32());
        Assert.Equal(1, store.GetProperty("Win_BoardMode ").GetInt32());
        Assert.False(store.TryGetProperty("Level Board Mode", out _));
        Assert.Contains("Lowest Score", File.ReadAllText(home.File("game.log")));
    }

    /// <summary>A lost round shows the unlucky panel and changes neither money nor score.</summary>
    [Fact]
    public void LostRoundShowsUnluckyAndSavesNothing()
    {
        using var home = new TempDirectory();
        var store = Play(home, LosingRound, "--ads", "no-fill");
        Assert.Equal(0, store.GetProperty("TotalMoney ").GetInt32());
        Assert.False(store.TryGetProperty("Score Board Mode", out _));
        Assert.False(store.TryGetProperty("Win_BoardMode ", out _));
    }

    /// <summary>The fourth retry shows an interstitial, and the round reloads when it closes.</summary>
    [Fact]
    public void FourthRetryShowsAnInterstitial()
    {
        using var home = new TempDirectory();
        var store = Play(home, """
            set-int "Retry_BoardMode " 3
            """ + "\n" + LosingRound + """

            tap RetryButton
            until "Show Interstitial Ad" 5
            until-active SwingButton 10
            """, "--ads", "auto");
        Assert.Equal(4, store.GetProperty("Retry_BoardMode ").GetInt32());
        var log = File.ReadAllText(home.File("game.log"));
        Assert.Equal(1, CountOf(log, "Show Interstitial Ad"));
    }

    /// <summary>The watch-a-video button pays the round's bonus a second time once the video has paid its reward, and the offer, the ad and the pay name the same coins.</summary>
    [Fact]
    public void VideoRewardPaysTheBonusAgain()
    {
        using var home = new TempDirectory();
        var store = Play(home, WinningRound + """

            tap WatchAdsButton
            until "HandleRewardedAdRewarded event received for " 10
            until "HandleRewardedAdClosed event received" 5
            wait 1.5
            """, "--ads", "auto");
        int money = store.GetProperty("TotalMoney ").GetInt32();
        Assert.Contains(money, new[] { 90, 120, 150 }); // twice the bonus of a 15-point landing
        Assert.Contains($"HandleRewardedAdRewarded event received for {money / 2} coins", File.ReadAllText(home.File("game.log")));
    }

    private static int CountOf(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
