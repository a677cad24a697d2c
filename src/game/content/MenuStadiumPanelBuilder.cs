/*
 * Builds the arena shop as a modal card and returns the parts that MenuScreenBuilder wires to the
 * menu and the unlock logic. Build takes the stadium list from MenuCatalogue, has Entry make one
 * button per stadium in a centred row, and gives the finished array to AllItemStadium. Entry pairs
 * each stadium with its colours, draws it through ArenaPicture, then layers the lock and the
 * selected mark on top. The root is returned still active and without click listeners.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The stadium shop: a row of arena entries (ids follow the row order) and the random unlock button.</summary>
public static class MenuStadiumPanelBuilder
{
    private static readonly Vector2 EntrySize = new(350, 380);
    private static readonly Vector2 PictureSize = new(310, 250);

    public static MenuStadiumPanel Build(Transform canvas)
    {
        var stadiums = MenuCatalogue.Stadiums();
        var root = MenuWidgets.ModalShade(canvas, "StadiumSelection");
        var card = MenuWidgets.Card(root.transform, "StadiumCard", "ARENAS", new Vector2(1640, 880));
        var t = card.transform;
        // Card centres its title band 70 below the top edge, here 880 / 2 - 70 = 370, so the pill
        // and the close button sit on that band.
        var money = MenuWidgets.MoneyPill(t, "StadiumMoneyPill", "StadiumMoneyText", new Vector2(420, 370), new Vector2(330, 86));
        var close = MenuWidgets.CloseButton(t, "CloseStadiumSelectionButton", new Vector2(730, 370));

        var showcase = UiFactory.Panel(t, "StadiumShowcase", new Vector2(0, 20), new Vector2(1560, 460), Color.Hex("#DDE3F0"), 32f, catchesPointer: false);
        showcase.outline = UiTheme.Muted;
        var hint = UiFactory.Label(t, "StadiumHint", AllItemStadium.OwnedHint, new Vector2(0, 280), new Vector2(1200, 50), 34, UiTheme.Secondary, bold: true);

        var itemsNode = UiFactory.Node(t, "StadiumItems", new Vector2(0, 20), new Vector2(1560, 460));
        var items = itemsNode.AddComponent<AllItemStadium>();
        var entries = new UIItemStadium[stadiums.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // Centres the row on 0 for any count: 3 entries land at -380, 0 and 380, 4 at -570,
            // -190, 190 and 570. The 2f keeps the half step for even counts. Entries are 350 wide,
            // so gaps are 30, and a fifth would overrun the 1560-wide showcase.
            float x = (i - (entries.Length - 1) / 2f) * 380f;
            entries[i] = Entry(itemsNode.transform, i + 1, stadiums[i], new Vector2(x, 0));
        }
        items.uIItemStadium = entries;
        items.hint = hint;

        var unlock = MenuWidgets.PriceButton(t, "UnlockRandomStadiumButton", "UNLOCK RANDOM", new Vector2(0, -340));
        unlock.focusFirst = true;

        var panel = root.AddComponent<PanelStadium>();
        panel.imgShowStadium = showcase;
        return new MenuStadiumPanel(root, items, money, unlock, close);
    }

    // Editor state: the arena picture always shows; locked entries lay a padlock over it. Stadium 1 starts owned.
    private static UIItemStadium Entry(Transform parent, int id, Stadium stadium, Vector2 pos)
    {
        // A stadium whose id has no look borrows the first look's colours instead of failing.
        var look = Array.Find(StadiumLooks.All, l => l.Id == stadium.StadiumID) ?? StadiumLooks.All[0];
        var b = UiFactory.Button(parent, "StadiumItem" + id, "", pos, EntrySize, UiTheme.Paper);
        b.targetGraphic!.outline = UiTheme.Muted;
        var picture = ArenaPicture(b.transform, look);
        UiFactory.Label(b.transform, "StadiumName" + id, stadium.StadiumName.ToUpperInvariant(), new Vector2(0, -140), new Vector2(330, 60), 36, UiTheme.Ink, bold: true);
        // Same place and size as the picture and built after it, so the shade covers the drawing
        // exactly.
        var locked = UiFactory.Panel(b.transform, "LockIcon", new Vector2(0, 40), PictureSize, UiTheme.Shade, 20f, catchesPointer: false);
        UiFactory.Picture(locked.transform, "LockBadge", new Sprite("lock", UiTheme.Paper, UiTheme.Gold), Vector2.Zero, new Vector2(100, 100));
        // Twelve units larger than the entry, so the gold frame shows 6 beyond each side.
        var selected = MenuWidgets.SelectedMark(b.transform, EntrySize + new Vector2(12, 12));

        var entry = b.gameObject.AddComponent<UIItemStadium>();
        entry.itemStadium.itemState = id == 1 ? ItemState.UNLOCK : ItemState.LOCK;
        entry.lockIcon = locked;
        entry.unlockedIcon = picture;
        entry.selectedIcon = selected;
        // Follows the state set above, so the padlock and the stored state agree from the start.
        locked.gameObject.SetActive(entry.itemStadium.itemState == ItemState.LOCK);
        return entry;
    }

    // A small drawing of the arena in its own colours: sky, stands with fans, accent board and floor.
    private static Image ArenaPicture(Transform entry, StadiumLook look)
    {
        var sky = UiFactory.Panel(entry, "UnlockedIcon", new Vector2(0, 40), PictureSize, look.SkyTop, 20f, catchesPointer: false);
        var p = sky.transform;
        UiFactory.Panel(p, "ArenaHaze", new Vector2(0, 10), new Vector2(PictureSize.X, 70), look.SkyBottom, 0f, catchesPointer: false);
        UiFactory.Panel(p, "ArenaStands", new Vector2(0, -40), new Vector2(PictureSize.X, 90), look.Stands, 0f, catchesPointer: false);
        // Seven fans from x -135 to 135, alternating between y -18 and -8. Colours repeat through
        // the modulo, so Crowd needs at least one.
        for (int i = 0; i < 7; i++)
        {
            var fan = look.Crowd[i % look.Crowd.Length];
            UiFactory.Panel(p, "ArenaFan" + i, new Vector2(-135 + i * 45, -18 + (i % 2) * 10), new Vector2(28, 28), fan, 14f, catchesPointer: false);
        }
        UiFactory.Panel(p, "ArenaBoard", new Vector2(0, -68), new Vector2(PictureSize.X, 12), look.Accent, 0f, catchesPointer: false);
        // Spans -125 to -75, ending on the sky's lower edge with the same corner radius, and
        // covers the bottom of the stands.
        UiFactory.Panel(p, "ArenaFloor", new Vector2(0, -100), new Vector2(PictureSize.X, 50), look.Floor, 20f, catchesPointer: false);
        return sky;
    }
}
