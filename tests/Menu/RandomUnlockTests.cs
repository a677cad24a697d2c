using System.Globalization;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using static Caprolin.Tests.Menu.MenuTestKit;

namespace Caprolin.Tests.Menu;

public sealed class RandomUnlockTests
{
    // A draw step waits 0.1 s: six frames at 1/60 s.
    private const int FramesPerStep = 6;

    /// <summary>Both unlock buttons can be pressed from exactly the price of 1000, and a press at 1000 leaves 0 saved.</summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void ButtonsNeedThePrice(int money, bool pressable)
    {
        using var host = MenuWith(s => s.SetInt("TotalMoney ", money));
        Assert.Equal(pressable, host.ButtonOf("UnlockRandomCharacterButton").interactable);
        Assert.Equal(pressable, host.ButtonOf("UnlockRandomStadiumButton").interactable);

        host.Tap("CharactersButton");
        var press = host.Tap("UnlockRandomCharacterButton");
        Assert.Equal(pressable ? ClickResult.Pressed : ClickResult.NotInteractable, press);
        Assert.Equal(pressable ? 0 : 999, GameManager.Instance!.Money);
        Assert.Equal(pressable ? 0 : 999, host.Store.GetInt("TotalMoney "));
        host.Frames(1);
        Assert.False(host.ButtonOf("UnlockRandomCharacterButton").interactable);
    }

    /// <summary>With one locked character a press unlocks, saves, previews and selects it at once for 1000.</summary>
    [Fact]
    public void LastLockedCharacterUnlocksAtOnce()
    {
        using var host = MenuWith(s =>
        {
            s.SetInt("TotalMoney ", 1500);
            for (int id = 3; id <= 5; id++) s.OwnCharacter(id);
        });
        host.Tap("CharactersButton");
        host.Recorder.Clear();

        Assert.Equal(ClickResult.Pressed, host.Tap("UnlockRandomCharacterButton"));
        var six = host.Character(6);
        Assert.Equal(ItemState.UNLOCK, six.itemData.itemState);
        Assert.True(Shown(six.unlockedIcon));
        Assert.False(Shown(six.lockIcon));
        Assert.Equal("UNLOCK", host.Store.GetString("ItemCharacter 6State "));
        Assert.Equal(new[] { 6 }, host.MarkedCharacters());
        Assert.True(host.Find("PreviewCharacter6").activeSelf);
        Assert.False(host.Find("PreviewCharacter1").activeSelf);
        Assert.Equal("6", host.Store.GetString("LastSelectedCharacter "));
        Assert.Equal(6, GameManager.Instance!.CurrentCharacter!.CharacterID);
        Assert.Equal(500, host.Store.GetInt("TotalMoney "));
        Assert.True(host.ButtonOf("UnlockRandomCharacterButton").enabled);
        Assert.Equal(new[] { "click" }, host.Recorder.PlayedClips);
    }

    /// <summary>With two locked characters the mark changes entry on every draw step until one is unlocked; the price is taken before the draw.</summary>
    [Fact]
    public void DrawAlternatesBetweenTwoLocked()
    {
        using var host = MenuWith(s =>
        {
            s.SetInt("TotalMoney ", 1000);
            s.OwnCharacter(3);
            s.OwnCharacter(4);
        });
        host.Tap("CharactersButton");
        var button = host.ButtonOf("UnlockRandomCharacterButton");

        host.Tap("UnlockRandomCharacterButton");
        Assert.Equal(0, host.Store.GetInt("TotalMoney "));
        Assert.False(button.enabled);
        int saved = new[] { 5, 6 }.Single(id => host.Store.GetString("ItemCharacter " + id + "State ") == "UNLOCK");

        var runs = new List<(int Id, int Frames)>();
        while (!button.enabled && runs.Sum(r => r.Frames) < 2000)
        {
            var marked = host.MarkedCharacters();
            Assert.Single(marked);
            if (runs.Count > 0 && runs[^1].Id == marked[0]) runs[^1] = (marked[0], runs[^1].Frames + 1);
            else runs.Add((marked[0], 1));
            host.Frames(1);
        }
        Assert.True(button.enabled);
        Assert.All(runs, r => Assert.Contains(r.Id, new[] { 5, 6 }));
        Assert.All(runs, r => Assert.True(r.Frames <= FramesPerStep, $"the mark stayed {r.Frames} frames on {r.Id}"));
        // About one second ÷ one frame of steps.
        Assert.InRange(runs.Count, 55, 65);

        int winner = host.MarkedCharacters().Single();
        // The mark comes to rest on the entry paid for at the press.
        Assert.Equal(saved, winner);
        int loser = winner == 5 ? 6 : 5;
        Assert.Equal(ItemState.UNLOCK, host.Character(winner).itemData.itemState);
        Assert.Equal(ItemState.LOCK, host.Character(loser).itemData.itemState);
        Assert.Equal("UNLOCK", host.Store.GetString("ItemCharacter " + winner + "State "));
        Assert.Equal(winner, GameManager.Instance!.CurrentCharacter!.CharacterID);
    }

    /// <summary>The drawn entry is decided and saved with its price at the press, so a draw cut short, by leaving the menu or by quitting, unlocks that entry: the 1000 paid is never lost.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 20)]
    [InlineData(true, 20)]
    public void InterruptedDrawStillUnlocks(bool quit, int framesBeforeLeaving)
    {
        var store = new MemorySaveStore();
        store.SetInt("TotalMoney ", 2000);
        var host = new GameHost(store).StartMenu();
        try
        {
            host.Tap("CharactersButton");
            Assert.Equal(ClickResult.Pressed, host.Tap("UnlockRandomCharacterButton"));
            // Saved in the press's own frame, before the mark has run a single step.
            var drawnNow = Enumerable.Range(3, 4).Where(id => store.GetString("ItemCharacter " + id + "State ") == "UNLOCK").ToArray();
            Assert.Single(drawnNow);
            Assert.Equal(1000, store.GetInt("TotalMoney "));
            Assert.Equal(drawnNow[0].ToString(CultureInfo.InvariantCulture), store.GetString("LastSelectedCharacter "));
            Assert.Equal(ItemState.LOCK, host.Character(drawnNow[0]).itemData.itemState);
            host.Tap("CloseCharacterSelectionButton");
            host.Tap("StadiumsButton");
            Assert.Equal(ClickResult.Pressed, host.Tap("UnlockRandomStadiumButton"));
            host.Frames(framesBeforeLeaving);
            Assert.False(host.ButtonOf("UnlockRandomCharacterButton").enabled);
            int marked = drawnNow[0];
            if (quit) host.Dispose();
            else
            {
                host.Engine.LoadSceneNow("Menu");
                host.Frames(1);
            }
            Assert.Equal(0, store.GetInt("TotalMoney "));
            Assert.Equal("UNLOCK", store.GetString("ItemCharacter " + marked + "State "));
            Assert.Equal(marked.ToString(CultureInfo.InvariantCulture), store.GetString("LastSelectedCharacter "));
            Assert.Equal(2, Enumerable.Range(1, 4).Count(id => store.GetString("ItemStadium " + id + "State ") == "UNLOCK" || id == 1));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>A drawn stadium is marked but not current until tapped, and stays owned across a menu load and a restart.</summary>
    [Fact]
    public void UnlockedStadiumStaysUnlocked()
    {
        var store = new MemorySaveStore();
        store.SetInt("TotalMoney ", 1000);
        int won;
        using (var host = new GameHost(store).StartMenu())
        {
            host.Tap("StadiumsButton");
            var button = host.ButtonOf("UnlockRandomStadiumButton");
            host.Tap("UnlockRandomStadiumButton");
            Assert.False(button.enabled);
            Assert.True(host.Until(() => button.enabled));

            won = host.MarkedStadiums().Single();
            Assert.InRange(won, 2, 4);
            Assert.Equal(ItemState.UNLOCK, host.Stadium(won).itemStadium.itemState);
            Assert.False(Shown(host.Stadium(won).lockIcon));
            Assert.Equal(1, GameManager.Instance!.stadium!.StadiumID);
            Assert.Equal("1", store.GetString("LastSelectedStadium "));

            host.StartMenu();
            Assert.Equal(ItemState.UNLOCK, host.Stadium(won).itemStadium.itemState);
            Assert.False(Shown(host.Stadium(won).lockIcon));
            Assert.Equal(2, Enumerable.Range(1, 4).Count(id => host.Stadium(id).itemStadium.itemState == ItemState.UNLOCK));
        }
        using var restarted = new GameHost(store).StartMenu();
        Assert.Equal(ItemState.UNLOCK, restarted.Stadium(won).itemStadium.itemState);
        restarted.Tap("StadiumsButton");
        restarted.Tap("StadiumItem" + won);
        Assert.Equal(won, GameManager.Instance!.stadium!.StadiumID);
    }

    /// <summary>Nothing to draw takes no money: all owned (the button cannot be pressed), or the entries hidden behind the vault tab (the press gives its feedback only).</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NothingToDrawTakesNoMoney(bool ownAll, bool vaultTab)
    {
        using var host = MenuWith(s =>
        {
            s.SetInt("TotalMoney ", 5000);
            if (ownAll) for (int id = 3; id <= 6; id++) s.OwnCharacter(id);
        });
        host.Tap("CharactersButton");
        if (vaultTab) host.Tap("VaultTabButton");
        host.Recorder.Clear();

        // With everything owned the button reads ALL UNLOCKED and cannot be pressed at all.
        Assert.Equal(ownAll ? ClickResult.NotInteractable : ClickResult.Pressed, host.Tap("UnlockRandomCharacterButton"));
        Assert.Equal(5000, host.Store.GetInt("TotalMoney "));
        Assert.Equal(ownAll ? Array.Empty<string>() : new[] { "click" }, host.Recorder.PlayedClips);
        Assert.True(host.ButtonOf("UnlockRandomCharacterButton").enabled);
        Assert.Equal(ownAll ? 0 : 4, Enumerable.Range(3, 4).Count(id => host.Character(id).itemData.itemState == ItemState.LOCK));
    }
}
