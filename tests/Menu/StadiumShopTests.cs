using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class StadiumShopTests
{
    /// <summary>Tapping a locked stadium shows how to get it and changes neither the mark, the current stadium nor the saved choice, now or at the next load.</summary>
    [Fact]
    public void TappingLockedStadiumOnlyShowsThePrice()
    {
        using var host = MenuWith();
        host.Tap("StadiumsButton");

        Assert.Equal(ClickResult.Pressed, host.Tap("StadiumItem3"));
        Assert.Equal(new[] { 1 }, host.MarkedStadiums());
        Assert.Equal(1, GameManager.Instance!.stadium!.StadiumID);
        Assert.Equal("1", host.Store.GetString("LastSelectedStadium "));
        Assert.Equal("Unlock at random for 1000", host.TextOf("StadiumHint").text);

        host.StartMenu();
        Assert.Equal(new[] { 1 }, host.MarkedStadiums());
        Assert.Equal(1, GameManager.Instance!.stadium!.StadiumID);
    }

    /// <summary>A saved file from before the mend, naming a locked or unknown stadium, starts in the first owned one.</summary>
    [Theory]
    [InlineData("3")]
    [InlineData("99")]
    [InlineData("x")]
    public void SavedLockedStadiumFallsBackToAnOwnedOne(string saved)
    {
        using var host = MenuWith(s => s.SetString("LastSelectedStadium ", saved));
        Assert.Equal(new[] { 1 }, host.MarkedStadiums());
        Assert.Equal(1, GameManager.Instance!.stadium!.StadiumID);
        Assert.Equal("1", host.Store.GetString("LastSelectedStadium "));
    }

    /// <summary>Tapping an owned stadium marks it and makes it current at once, without click feedback.</summary>
    [Fact]
    public void TappingOwnedStadiumSelectsIt()
    {
        using var host = MenuWith(s => s.OwnStadium(2));
        host.Tap("StadiumsButton");
        host.Recorder.Clear();

        Assert.Equal(ClickResult.Pressed, host.Tap("StadiumItem2"));
        Assert.Equal(new[] { 2 }, host.MarkedStadiums());
        Assert.Equal(2, GameManager.Instance!.stadium!.StadiumID);
        Assert.Equal("2", host.Store.GetString("LastSelectedStadium "));
        Assert.Empty(host.Recorder.PlayedClips);
        Assert.Empty(host.Recorder.Haptics);
    }

    /// <summary>Stadium 1 is owned whatever the store says, since a fresh install plays in it.</summary>
    [Fact]
    public void FirstStadiumCannotBeLocked()
    {
        using var host = MenuWith(s => s.SetString("ItemStadium 1State ", "LOCK"));
        Assert.Equal(ItemState.UNLOCK, host.Stadium(1).itemStadium.itemState);
        Assert.Equal("UNLOCK", host.Store.GetString("ItemStadium 1State "));
        Assert.False(Shown(host.Stadium(1).lockIcon));
    }
}
