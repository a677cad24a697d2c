/*
 * Taps through the menu's shop and checks that the figure and arena behind it are repainted,
 * reading the colours from the live components rather than from the saved choice.
 */
using Caprolin.Content;
using Caprolin.Platform;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class MenuBackdropTests
{
    /// <summary>The podium athlete and the arena behind it take the colours of the shop's current choice within a frame.</summary>
    [Fact]
    public void BackdropFollowsTheShop()
    {
        // Stadium 3 has to be owned before the menu starts, as tapping a locked one selects
        // nothing; character 2 is owned from the start.
        using var host = MenuWith(s => s.OwnStadium(3));
        var backdrop = host.Find("MenuBackdrop").GetComponent<MenuBackdrop>()!;
        var camera = host.Find("Main Camera").GetComponent<Camera>()!;
        Assert.Equal(CharacterLooks.All[0].Suit, backdrop.Figure!.chest!.gameObject.GetComponent<ShapeRenderer>()!.color);
        Assert.Equal(StadiumLooks.All[0].SkyTop, camera.backgroundColor);

        host.Tap("CharactersButton");
        host.Tap("CharacterItem2");
        // An open panel covers the menu, so without this the next tap would be blocked.
        host.Tap("CloseCharacterSelectionButton");
        host.Tap("StadiumsButton");
        host.Tap("StadiumItem3");
        host.Frames(1);

        Assert.Equal(2, backdrop.ShownCharacterId);
        // Ids count from 1 but the looks from 0: character 2 is All[1], stadium 3 is All[2].
        Assert.Equal(CharacterLooks.All[1].Suit, backdrop.Figure!.chest!.gameObject.GetComponent<ShapeRenderer>()!.color);
        Assert.Equal(FigureFit.Standing(CharacterLooks.All[1]).Leg, backdrop.Figure!.legLength);
        Assert.Equal(3, backdrop.ShownStadiumId);
        Assert.Equal(StadiumLooks.All[2].SkyTop, camera.backgroundColor);
        Assert.Equal(StadiumLooks.All[2].Floor, host.Find("Floor").GetComponent<ShapeRenderer>()!.color);
    }
}
