using System.Globalization;
using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>
/// The real program killed, hung up on or asked to stop at the worst moments: nothing paid for is
/// lost. Under a display the game runs in its window at its real pace, so the signal lands inside the
/// draw or the count-up; without one the headless run stands in.
/// </summary>
public sealed class KillTests
{
    private static readonly bool Window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private const string Draw = """
        set-int "TotalMoney " 100000
        tap CharactersButton
        tap UnlockRandomCharacterButton
        wait 86400
        """;

    private const string WonRound = """
        set-int "FirstTime BOARD_MODE" 1
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until "Lowest Score" 10
        until-active PanelEndRound 10
        wait 2.5
        """;

    private static Process StartGame(TempDirectory home, string script, params string[] extra)
    {
        File.WriteAllText(home.File("run.txt"), script);
        var args = new List<string> { "--data-dir", home.File("data"), "--script", "run.txt", "--log", "game.log", "--ads", "auto" };
        if (!Window) args.Insert(0, "--headless");
        args.AddRange(extra);
        return GameProcess.Start(home, false, args.ToArray());
    }

    private static void Send(Process p, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, p.Id.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    private static JsonElement Store(TempDirectory home)
    {
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", home.File("data"));
        Assert.True(print.ExitCode == 0, print.Stderr);
        return JsonDocument.Parse(print.Stdout).RootElement.Clone();
    }

    private static int ExitCodeFor(string signal) => signal switch { "KILL" => 137, "TERM" => 143, "HUP" => 129, "INT" => 130, _ => throw new ArgumentException(signal) };

    /// <summary>A kill, a hang-up or a terminate during the random unlock's draw never loses the 1000: the drawn character is owned and selected after the restart, exactly one, and a clean signal quits with 128 + its number.</summary>
    [Theory]
    [InlineData("KILL", 300)]
    [InlineData("KILL", 2500)]
    [InlineData("TERM", 1000)]
    [InlineData("HUP", 1500)]
    public void TheRandomUnlockSurvivesASignalDuringTheDraw(string signal, int afterPressMs)
    {
        using var home = new TempDirectory();
        using var game = StartGame(home, Draw);
        GameProcess.WaitForText(game, home.File("game.log"), "random unlock: character");
        Thread.Sleep(afterPressMs);
        Send(game, signal);
        var result = GameProcess.Finish(game);

        Assert.True(result.ExitCode == ExitCodeFor(signal), $"exit {result.ExitCode}: {result.Stderr}");
        if (signal != "KILL") Assert.Contains($"quit on SIG{signal}", File.ReadAllText(home.File("game.log")));
        var store = Store(home);
        Assert.Equal(99000, store.GetProperty("TotalMoney ").GetInt32());
        var owned = Enumerable.Range(3, 4).Where(id => store.TryGetProperty($"ItemCharacter {id}State ", out var s) && s.GetString() == "UNLOCK").ToArray();
        Assert.Single(owned);
        Assert.Equal(owned[0].ToString(CultureInfo.InvariantCulture), store.GetProperty("LastSelectedCharacter ").GetString());
    }

    /// <summary>A kill 0.1–0.8 s after the rewarded video closed, inside the reward's count-up, keeps the doubled bonus.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(400)]
    [InlineData(800)]
    public void TheVideoRewardSurvivesAKillDuringTheCountUp(int afterCloseMs)
    {
        int paidByTheRound;
        using (var plain = new TempDirectory())
        {
            using var round = StartGame(plain, WonRound);
            round.StandardInput.Close();
            var r = GameProcess.Finish(round);
            Assert.True(r.ExitCode == 0, r.Stderr);
            paidByTheRound = Store(plain).GetProperty("TotalMoney ").GetInt32();
        }
        Assert.True(paidByTheRound > 0);

        using var home = new TempDirectory();
        using var game = StartGame(home, WonRound + "\ntap WatchAdsButton\nuntil HandleRewardedAdClosed 15\nwait 86400\n");
        GameProcess.WaitForText(game, home.File("game.log"), "HandleRewardedAdClosed");
        Thread.Sleep(afterCloseMs);
        Send(game, "KILL");
        GameProcess.Finish(game);

        Assert.Equal(2 * paidByTheRound, Store(home).GetProperty("TotalMoney ").GetInt32());
    }

    /// <summary>SIGTERM, SIGHUP and Ctrl+C end a game nobody is scripting the way closing it does: the log says why, the store is whole, and a window keeps its size and place for next time.</summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void ATerminateIsACleanQuit(string signal)
    {
        using var home = new TempDirectory();
        var args = new List<string> { "--data-dir", home.File("data"), "--log", "game.log" };
        if (!Window) args.Insert(0, "--headless");
        using var game = GameProcess.Start(home, false, args.ToArray());
        GameProcess.WaitForText(game, home.File("game.log"), "saved progress:");
        Thread.Sleep(1000);
        Send(game, signal);
        var result = GameProcess.Finish(game);

        Assert.True(result.ExitCode == ExitCodeFor(signal), $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains($"quit on SIG{signal}", File.ReadAllText(home.File("game.log")));
        Assert.Equal(0, Store(home).GetProperty("TotalMoney ").GetInt32());
        if (Window) Assert.True(File.Exists(Path.Combine(home.File("xdg-config"), "caprolin-gymnastics", "window.json")));
        // The lock went with the process: the next game starts at once.
        var again = GameProcess.Run(home, false, "--headless", "--data-dir", home.File("data"));
        Assert.True(again.ExitCode == 0, again.Stderr);
    }
}
