using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.Tutorial;

/// <summary>The vault event's first visit played by the real program from a script.</summary>
public sealed class VaultTutorialScriptTests
{
    /// <summary>From a fresh store the tutorial waits for RUN on the meter's second rise and for PUSH on the table, plays through to its completion panel, and PLAY marks it done, leaves money and score untouched and starts a normal round.</summary>
    [Fact]
    public void FirstVisitEndsDoneAndUnpaid()
    {
        using var home = new TempDirectory();
        File.WriteAllText(home.File("tutorial.txt"), """
            wait 0.3
            tap VaultModeButton
            until-active ClickStartNow 8
            tap RunButton
            until "Platforming in tutorial!" 6
            until-active SuggestionPushUp 1
            tap PushButton
            until-active PanelComplete 5
            tap CloseTutorialButton
            until-active TopUI 2
            quit
            """);
        var data = home.File("data");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "tutorial.txt", "--log", "game.log", "--ads", "no-fill");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var log = File.ReadAllText(home.File("game.log"));
        Assert.Contains("Apply force = 26900 ", log);
        Assert.DoesNotContain("did not press a control", log);

        var store = JsonDocument.Parse(GameProcess.Run(home, false, "--print-store", "--data-dir", data).Stdout).RootElement;
        Assert.Equal(1, store.GetProperty("FirstTime VAULT_MODE").GetInt32());
        Assert.False(store.TryGetProperty("Score Vault Mode", out _));
        Assert.Equal(0, store.TryGetProperty("TotalMoney ", out var money) ? money.GetInt32() : 0);
    }
}
