using System.Text.Json;
using Xunit;

namespace Caprolin.Tests.App;

/// <summary>The shop played end to end by the real program: what a tap saves survives a restart as it should.</summary>
public sealed class ShopScriptTests
{
    private static (JsonElement Store, string Log) Play(TempDirectory home, string data, string script)
    {
        File.WriteAllText(home.File("shop.txt"), script + "\nquit\n");
        var run = GameProcess.Run(home, false, "--headless", "--data-dir", data, "--script", "shop.txt", "--log", "game.log");
        Assert.True(run.ExitCode == 0, run.Stderr + run.Stdout);
        var print = GameProcess.Run(home, false, "--print-store", "--data-dir", data);
        return (JsonDocument.Parse(print.Stdout).RootElement.Clone(), File.ReadAllText(home.File("game.log")));
    }

    /// <summary>A tap on a locked athlete saves nothing: after a restart the vault still runs with the athlete chosen before.</summary>
    [Fact]
    public void LockedTapSurvivesARestartWithoutBecomingCurrent()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        var (store, _) = Play(home, data, """
            tap CharactersButton
            tap CharacterItem2
            tap CharacterItem5
            until-active CharacterLockedPreview 2
            """);
        Assert.Equal("2", store.GetProperty("LastSelectedCharacter ").GetString());

        var (after, log) = Play(home, data, """
            set-int "FirstTime VAULT_MODE" 1
            tap VaultModeButton
            until-active RunButton 5
            wait 0.2
            """);
        Assert.Equal("2", after.GetProperty("LastSelectedCharacter ").GetString());
        Assert.DoesNotContain("is not owned", log);
        Assert.Contains("round athlete: VaultAthlete-Tobi", log);
    }

    /// <summary>A progress file from an older version that saved a locked athlete and arena starts with owned ones, and says so in the log.</summary>
    [Fact]
    public void OldFileNamingLockedItemsFallsBack()
    {
        using var home = new TempDirectory();
        var data = home.File("data");
        var (store, log) = Play(home, data, """
            set-text "LastSelectedCharacter " 5
            set-text "LastSelectedStadium " 3
            set-int "FirstTime BOARD_MODE" 1
            tap BoardModeButton
            until-active SwingButton 5
            wait 0.2
            """);
        Assert.Equal("1", store.GetProperty("LastSelectedCharacter ").GetString());
        Assert.Equal("1", store.GetProperty("LastSelectedStadium ").GetString());
        Assert.Contains("saved character \"5\" is not owned, selecting character 1", log);
        Assert.Contains("saved stadium \"3\" is not owned, selecting stadium 1", log);
        Assert.Contains("round athlete: BoardAthlete-", log);
        Assert.DoesNotContain("round athlete: BoardAthlete-" + CharacterName(5), log);
    }

    private static string CharacterName(int id)
    {
        using var host = new Support.GameHost();
        host.StartMenu();
        return GameManager.Instance!.listCharacter.characters.First(c => c.CharacterID == id).CharacterName;
    }
}
