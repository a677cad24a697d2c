using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Core;

public sealed class GameCoreTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A fresh install: money 0 with the key written, no mode, character 1 and stadium 1 current, settings read as on.</summary>
    [Fact]
    public void FreshInstallStartsWithDefaults()
    {
        host.StartMenu();
        var gm = GameManager.Instance!;
        Assert.Equal(0, gm.Money);
        Assert.True(host.Store.HasKey("TotalMoney "));
        Assert.Equal(0, host.Store.GetInt("TotalMoney "));
        Assert.False(host.Store.HasKey("TotalMoney"));
        Assert.Equal(EGameMode.NONE, gm.gameMode);
        Assert.Equal(1, gm.CurrentCharacter!.CharacterID);
        Assert.Equal(1, gm.stadium!.StadiumID);
        Assert.True(gm.GetSoundSettingData());
        Assert.True(gm.GetVibrationSettingData());
    }

    /// <summary>Reading a first-time flag on a fresh install returns 0 and leaves the key stored as 0; setting it stores the value.</summary>
    [Fact]
    public void FirstTimeFlagWritesBackWhatItRead()
    {
        host.StartMenu();
        var gm = GameManager.Instance!;
        Assert.False(host.Store.HasKey("FirstTime BOARD_MODE"));
        Assert.Equal(0, gm.FirstTimeBoardMode);
        Assert.True(host.Store.HasKey("FirstTime BOARD_MODE"));
        Assert.Equal(0, host.Store.GetInt("FirstTime BOARD_MODE"));
        gm.FirstTimeVaultMode = 1;
        Assert.Equal(1, host.Store.GetInt("FirstTime VAULT_MODE"));
    }

    /// <summary>The last selected character is restored when its id is in the catalogue and owned; anything else falls back to character 1.</summary>
    [Theory]
    [InlineData(null, false, 1)]
    [InlineData("2", false, 2)]
    [InlineData("3", true, 3)]
    [InlineData("6", true, 6)]
    [InlineData("3", false, 1)]
    [InlineData("6", false, 1)]
    [InlineData("abc", false, 1)]
    [InlineData("9", true, 1)]
    [InlineData("", false, 1)]
    public void LastCharacterIsRestored(string? saved, bool owned, int expectedId)
    {
        if (saved is not null) host.Store.SetString("LastSelectedCharacter ", saved);
        if (owned) host.Store.SetString("ItemCharacter " + saved + "State ", "UNLOCK");
        host.StartMenu();
        Assert.Equal(expectedId, GameManager.Instance!.CurrentCharacter!.CharacterID);
    }

    /// <summary>Money saved earlier is loaded at start-up.</summary>
    [Fact]
    public void SavedMoneyIsLoaded()
    {
        host.Store.SetInt("TotalMoney ", 1234);
        host.StartMenu();
        Assert.Equal(1234, GameManager.Instance!.Money);
    }

    /// <summary>An unknown stadium id keeps the current stadium, or picks the first when none is set.</summary>
    [Fact]
    public void GetLastStadiumKeepsOrDefaults()
    {
        host.StartMenu();
        var gm = GameManager.Instance!;
        gm.GetLastStadium(3);
        Assert.Equal(3, gm.stadium!.StadiumID);
        gm.GetLastStadium(42);
        Assert.Equal(3, gm.stadium!.StadiumID);
        gm.stadium = null;
        gm.GetLastStadium(42);
        Assert.Equal(1, gm.stadium!.StadiumID);
    }

    /// <summary>Loading the menu again keeps the first managers; the duplicates remove themselves and do not run start-up again.</summary>
    [Fact]
    public void SecondMenuLoadKeepsTheFirstManagers()
    {
        host.StartMenu();
        var gm = GameManager.Instance!;
        var cm = ConfigManager.Instance!;
        gm.gameMode = EGameMode.BOARD_MODE;
        gm.Money = 77;
        SceneManager.LoadScene("Menu");
        host.Frames(3);
        Assert.Same(gm, GameManager.Instance);
        Assert.Same(cm, ConfigManager.Instance);
        Assert.Single(host.Engine.FindAll<GameManager>());
        Assert.Single(host.Engine.FindAll<ConfigManager>());
        Assert.Single(host.Engine.FindAll<CharacterDataManager>());
        Assert.Equal(77, gm.Money);
    }

    /// <summary>The shipped tuning has exactly one record per character for each event, with sane bands.</summary>
    [Fact]
    public void ShippedTuningCoversEveryCharacterOnce()
    {
        host.StartMenu();
        var cm = ConfigManager.Instance!;
        var ids = GameManager.Instance!.listCharacter.characters.Select(c => c.CharacterID).ToArray();
        Assert.Equal(Enumerable.Range(1, ids.Length), ids);
        Assert.Equal(ids, cm.listPlayerBoard.listPlayerBoardMode.Select(r => r.CharacterID).OrderBy(i => i));
        Assert.Equal(ids, cm.listPlayerVault.listPlayerVaultMode.Select(r => r.CharacterID).OrderBy(i => i));
        Assert.True(cm.boardModeConfig.Gravity.y < 0);
        Assert.True(cm.boardModeConfig.LowestScore < cm.boardModeConfig.MediumScore);
        Assert.True(cm.boardModeConfig.MediumScore < cm.boardModeConfig.HighestScore);
        Assert.NotEmpty(cm.admobConfig.AdmobBannerID_Android);
        Assert.NotEmpty(cm.admobConfig.AdmobInterstitialID_Android);
        Assert.NotEmpty(cm.admobConfig.AdmobRewardVideoID_Android);
        Assert.True(GameManager.Instance.listStadium.listStadiums.Length >= 4);
    }
}
