using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class StadiumShopTests
{
    /// <summary>Tapping a locked stadium keeps the mark and the current stadium but saves its id, which the next menu load marks and makes current.</summary>
    [Fact]
    public void TappingLockedStadiumTakesEffectAtNextLoad()
    {
        using var host = MenuWith();
        host.Tap("StadiumsButton");
        host.Recorder.Clear();

        Assert.Equal(ClickResult.Pressed, host.Tap("StadiumItem3"));
        Assert.Equal(new[] { 1 }, host.MarkedStadiums());
        Assert.Equal(1, GameManager.Instance!.stadium!.StadiumID);
        Assert.Equal("3", host.Store.GetString("LastSelectedStadium "));
        Assert.Empty(host.Recorder.PlayedClips);

        host.StartMenu();
        Assert.Equal(new[] { 3 }, host.MarkedStadiums());
        Assert.Equal(3, GameManager.Instance!.stadium!.StadiumID);
        Assert.Equal(ItemState.LOCK, host.Stadium(3).itemStadium.itemState);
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
