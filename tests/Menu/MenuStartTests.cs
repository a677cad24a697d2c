/*
 * Checks what the menu shows and saves just after it starts, before any tap. Each test builds its
 * host through MenuWith, which fills a memory store first and then starts the menu, so seeded
 * values are in place when the start reads them. Assertions compare the store, the GameManager
 * singleton and the widgets, which have to agree.
 */
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class MenuStartTests
{
    /// <summary>A fresh install saves characters 1 and 2 as owned, selects character 1 and stadium 1, and writes both settings on.</summary>
    [Fact]
    public void FreshInstallSavesDefaults()
    {
        // Nothing is seeded, so every saved value read below was written by the start itself.
        using var host = MenuWith();
        var s = host.Store;
        var gm = GameManager.Instance!;

        Assert.Equal("UNLOCK", s.GetString("ItemCharacter 1State "));
        Assert.Equal("UNLOCK", s.GetString("ItemCharacter 2State "));
        Assert.Equal(1, s.GetInt("ItemCharacter 1"));
        Assert.Equal(2, s.GetInt("ItemCharacter 2"));
        // A locked entry gets no state key, so a missing key has to count as locked.
        Assert.False(s.HasKey("ItemCharacter 3State "));
        Assert.Equal("1", s.GetString("LastSelectedCharacter "));
        Assert.Equal(1, gm.CurrentCharacter!.CharacterID);
        Assert.Equal(new[] { 1 }, host.MarkedCharacters());
        // Character 2 is owned but not selected: it shows the unlocked icon, while the mark stays
        // on 1 alone.
        Assert.True(Shown(host.Character(2).unlockedIcon));
        Assert.False(Shown(host.Character(2).lockIcon));
        Assert.True(Shown(host.Character(3).lockIcon));
        Assert.False(Shown(host.Character(3).unlockedIcon));

        Assert.Equal("1", s.GetString("LastSelectedStadium "));
        Assert.Equal(1, gm.stadium!.StadiumID);
        Assert.Equal(new[] { 1 }, host.MarkedStadiums());
        Assert.Equal("UNLOCK", s.GetString("ItemStadium 1State "));
        Assert.False(Shown(host.Stadium(1).lockIcon));
        Assert.True(Shown(host.Stadium(2).lockIcon));

        Assert.Equal("True", s.GetString("SoundSetting "));
        Assert.Equal("True", s.GetString("VibrationSetting "));
        Assert.Equal("True", s.GetString("HintsSetting "));
        Assert.False(host.Find("PanelSetting").activeSelf);
        Assert.False(host.Find("CharacterSelection").activeSelf);
        Assert.False(host.Find("StadiumSelection").activeSelf);
    }

    /// <summary>A seven-digit balance shows as its plain digits on the menu and on both shop panels.</summary>
    [Fact]
    public void SevenDigitMoneyShowsOnAllThreeLabels()
    {
        using var host = MenuWith(s => s.SetInt("TotalMoney ", 1234567));
        Assert.Equal("1234567", host.TextOf("MoneyText").text);
        Assert.Equal("1234567", host.TextOf("CharacterMoneyText").text);
        Assert.Equal("1234567", host.TextOf("StadiumMoneyText").text);

        // This changes the balance in the running game, not the store; the label catches up within
        // one frame, though no tap has opened its panel.
        GameManager.Instance!.Money = 9999999;
        host.Frames(1);
        Assert.Equal("9999999", host.TextOf("CharacterMoneyText").text);
    }
}
