using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class UnlockButtonLabelTests
{
    /// <summary>An unlock button that cannot be pressed says why: "NEED" beside the price when money is short, "ALL UNLOCKED" without a price when nothing is left.</summary>
    [Theory]
    [InlineData(999, false, "NEED", true, false)]
    [InlineData(1000, false, "UNLOCK RANDOM", true, true)]
    [InlineData(5000, true, "ALL UNLOCKED", false, false)]
    [InlineData(10, true, "ALL UNLOCKED", false, false)]
    public void LabelSaysWhatThePressWouldDo(int money, bool allOwned, string caption, bool priceShown, bool pressable)
    {
        using var host = MenuWith(s =>
        {
            s.SetInt("TotalMoney ", money);
            if (!allOwned) return;
            for (int id = 3; id <= 6; id++) s.OwnCharacter(id);
            for (int id = 2; id <= 4; id++) s.OwnStadium(id);
        });
        host.Frames(1);
        foreach (var name in new[] { "UnlockRandomCharacterButton", "UnlockRandomStadiumButton" })
        {
            Assert.Equal(caption, host.TextOf(name + "Label").text);
            Assert.Equal(priceShown, host.Find(name + "Price").activeSelf);
            Assert.Equal(pressable, host.ButtonOf(name).interactable);
        }
    }

    /// <summary>Unlocking the last locked character turns its button into "ALL UNLOCKED" at once.</summary>
    [Fact]
    public void LastUnlockSaysAllUnlocked()
    {
        using var host = MenuWith(s =>
        {
            s.SetInt("TotalMoney ", 2000);
            for (int id = 3; id <= 5; id++) s.OwnCharacter(id);
        });
        host.Tap("CharactersButton");
        Assert.Equal(ClickResult.Pressed, host.Tap("UnlockRandomCharacterButton"));
        host.Frames(2);
        Assert.Equal("ALL UNLOCKED", host.TextOf("UnlockRandomCharacterButtonLabel").text);
        Assert.False(host.ButtonOf("UnlockRandomCharacterButton").interactable);
        Assert.Equal("UNLOCK RANDOM", host.TextOf("UnlockRandomStadiumButtonLabel").text);
    }
}
