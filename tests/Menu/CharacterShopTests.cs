using System.Numerics;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class CharacterShopTests
{
    private static GameHost OpenShop(Action<MemorySaveStore>? saved = null)
    {
        var host = MenuWith(saved);
        host.Tap("CharactersButton");
        host.Recorder.Clear();
        return host;
    }

    private static int[] PreviewsShown(GameHost host) =>
        Enumerable.Range(1, 6).Where(id => host.Find("PreviewCharacter" + id).activeSelf).ToArray();

    /// <summary>Tapping an owned character moves the mark and the preview to it, saves it and makes it current, with feedback.</summary>
    [Fact]
    public void TappingOwnedCharacterSelectsIt()
    {
        using var host = OpenShop();
        Assert.Equal(new[] { 1 }, PreviewsShown(host));

        Assert.Equal(ClickResult.Pressed, host.Tap("CharacterItem2"));
        Assert.Equal(new[] { 2 }, host.MarkedCharacters());
        Assert.Equal(new[] { 2 }, PreviewsShown(host));
        Assert.Equal("2", host.Store.GetString("LastSelectedCharacter "));
        Assert.Equal(2, GameManager.Instance!.CurrentCharacter!.CharacterID);
        Assert.Equal(new[] { "click" }, host.Recorder.PlayedClips);
        Assert.Equal(new[] { HapticType.HeavyImpact }, host.Recorder.Haptics);
    }

    /// <summary>Tapping a locked character previews it under a lock with its price and changes neither the mark, the current character nor the saved choice, also after a relaunch.</summary>
    [Fact]
    public void TappingLockedCharacterOnlyPreviewsIt()
    {
        var store = new MemorySaveStore();
        using (var host = new GameHost(store).StartMenu())
        {
            host.Tap("CharactersButton");
            Assert.Equal(ClickResult.Pressed, host.Tap("CharacterItem4"));
            Assert.Equal(new[] { 1 }, host.MarkedCharacters());
            Assert.Equal(1, GameManager.Instance!.CurrentCharacter!.CharacterID);
            Assert.Equal("1", store.GetString("LastSelectedCharacter "));
            Assert.True(host.Find("PreviewCharacter4").activeSelf);
            Assert.False(host.Find("PreviewCharacter1").activeSelf);
            Assert.True(host.Find("CharacterLockedPreview").activeSelf);
            Assert.Equal("Unlock at random for 1000", host.TextOf("CharacterLockedHint").text);

            // Back to an owned one: the lock goes.
            host.Tap("CharacterItem2");
            Assert.False(host.Find("CharacterLockedPreview").activeSelf);
            Assert.True(host.Find("PreviewCharacter2").activeSelf);
        }
        using var relaunched = new GameHost(store).StartMenu();
        Assert.Equal(2, GameManager.Instance!.CurrentCharacter!.CharacterID);
        Assert.Equal(new[] { 2 }, relaunched.MarkedCharacters());
    }

    /// <summary>A saved file from before the mend, naming a locked or unknown character, starts with the first owned one, marked and current.</summary>
    [Theory]
    [InlineData("5")]
    [InlineData("42")]
    [InlineData("")]
    public void SavedLockedCharacterFallsBackToAnOwnedOne(string saved)
    {
        using var host = MenuWith(s => s.SetString("LastSelectedCharacter ", saved));
        Assert.Equal(1, GameManager.Instance!.CurrentCharacter!.CharacterID);
        Assert.Equal(new[] { 1 }, host.MarkedCharacters());
        Assert.Equal("1", host.Store.GetString("LastSelectedCharacter "));
    }

    /// <summary>A character bought earlier starts owned, and when it was the last choice it starts marked, previewed and current.</summary>
    [Fact]
    public void SavedOwnershipAndChoiceAreRestored()
    {
        using var host = MenuWith(s =>
        {
            s.OwnCharacter(5);
            s.SetString("LastSelectedCharacter ", "5");
        });
        var five = host.Character(5);
        Assert.Equal(ItemState.UNLOCK, five.itemData.itemState);
        Assert.True(Shown(five.unlockedIcon));
        Assert.False(Shown(five.lockIcon));
        Assert.Equal(new[] { 5 }, host.MarkedCharacters());
        Assert.Equal(new[] { 5 }, PreviewsShown(host));
        Assert.Equal(5, GameManager.Instance!.CurrentCharacter!.CharacterID);
        Assert.Equal(ItemState.LOCK, host.Character(6).itemData.itemState);
    }

    /// <summary>The vault tab swaps the views and the highlight, and reopening the panel always starts on the bar tab.</summary>
    [Fact]
    public void PanelReopensOnTheBarTab()
    {
        using var host = OpenShop();
        var board = host.Find("BoardTabButton");
        var vault = host.Find("VaultTabButton");

        host.Tap("VaultTabButton");
        Assert.True(host.Find("VaultSkin").activeSelf);
        Assert.False(host.Find("BoardSkin").activeSelf);
        Assert.Equal(new Vector3(1, 1.2f, 1), vault.transform.localScale);
        Assert.Equal(Vector3.One, board.transform.localScale);

        host.Tap("CloseCharacterSelectionButton");
        host.Tap("CharactersButton");
        Assert.True(host.Find("BoardSkin").activeSelf);
        Assert.False(host.Find("VaultSkin").activeSelf);
        Assert.Equal(new Vector3(1, 1.2f, 1), board.transform.localScale);
        Assert.Equal(Vector3.One, vault.transform.localScale);
        var boardTab = board.GetComponent<UIHighlightButton>()!;
        var vaultTab = vault.GetComponent<UIHighlightButton>()!;
        Assert.Same(boardTab.itemImages[0], boardTab.mainImage!.sprite);
        Assert.Same(vaultTab.itemImages[1], vaultTab.mainImage!.sprite);
    }
}
