/*
 * Builds the athlete shop as a tree of UI nodes under the menu's canvas and returns the parts the
 * menu wires up. One character array from MenuCatalogue drives both the stack of hidden previews
 * on the left and the grid of entries on the right, matched by index. The bar and vault pages
 * occupy the same place on the card, and PanelCharacter receives both together with their tabs.
 * The builder passes no click handlers itself, so the buttons in the returned record are how the
 * caller attaches behaviour.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The character shop: the selected athlete's preview on the left, the bar and vault tabs, the grid
/// of entries (ids follow the grid order) and the random unlock button.
/// </summary>
public static class MenuCharacterPanelBuilder
{
    /// <summary>
    /// The portrait inset and the selection mark follow this size, but the grid steps in Build do
    /// not: 255 across and 250 down leave gaps of 35 and 30 between entries.
    /// </summary>
    private const float EntrySize = 220f;

    public static MenuCharacterPanel Build(Transform canvas)
    {
        // Read once and shared, so index i means the same athlete in the previews and in the grid.
        var characters = MenuCatalogue.Characters();
        var root = MenuWidgets.ModalShade(canvas, "CharacterSelection");
        var card = MenuWidgets.Card(root.transform, "CharacterCard", "ATHLETES", new Vector2(1640, 880));
        var t = card.transform;
        var money = MenuWidgets.MoneyPill(t, "CharacterMoneyPill", "CharacterMoneyText", new Vector2(420, 370), new Vector2(330, 86));
        var close = MenuWidgets.CloseButton(t, "CloseCharacterSelectionButton", new Vector2(730, 370));

        // Built before the grid, because AllItemSkins needs the finished preview list.
        var preview = BuildPreview(t, characters);

        var tabs = UiFactory.Node(t, "CharacterTabs", new Vector2(320, 235), new Vector2(640, 100));
        var control = tabs.AddComponent<ControlHighlightButton>();
        var boardTab = Tab(tabs.transform, "BoardTabButton", "BAR", new Vector2(-165, 0));
        var vaultTab = Tab(tabs.transform, "VaultTabButton", "VAULT", new Vector2(165, 0));
        control.uIHighlightButtons = new[] { boardTab, vaultTab };

        // Same position and size as the vault page, so switching tabs swaps one for the other
        // without moving anything. This page is left active and is the one seen first.
        var boardSkin = UiFactory.Node(t, "BoardSkin", new Vector2(320, -70), new Vector2(760, 500));
        var itemsNode = UiFactory.Node(boardSkin.transform, "CharacterItems", Vector2.Zero, new Vector2(760, 500));
        var items = itemsNode.AddComponent<AllItemSkins>();
        items.listCharacters = preview;
        var entries = new UIItemSkin[characters.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // Two rows of three: index 4 gives (4 % 3 - 1) * 255 = 0 and -125, the middle of the
            // bottom row. There are six places in all; index 6 would land on index 3.
            var pos = new Vector2((i % 3 - 1) * 255f, i < 3 ? 125f : -125f);
            // The entry is named by its grid position, while the previews are named by
            // CharacterID. The two numbers agree only while the catalogue lists ids 1, 2, 3 and so
            // on in order.
            entries[i] = Entry(itemsNode.transform, i + 1, characters[i], pos);
        }
        items.uIItemSkins = entries;

        var vaultSkin = BuildVaultSkin(t);

        var unlock = MenuWidgets.PriceButton(t, "UnlockRandomCharacterButton", "UNLOCK RANDOM", new Vector2(320, -375));
        unlock.focusFirst = true;

        var panel = root.AddComponent<PanelCharacter>();
        panel.buttonBoard = boardTab;
        panel.buttonVault = vaultTab;
        panel.boardSkin = boardSkin;
        panel.vaultSkin = vaultSkin;

        // Tab puts its highlight component on the button's own object, which is why the Button can
        // be fetched from the tab here.
        return new MenuCharacterPanel(root, items, money, unlock, close,
            boardTab.GetComponent<Button>()!, vaultTab.GetComponent<Button>()!, boardSkin, vaultSkin);
    }

    /// <summary>
    /// Stacks one node per athlete on the same spot, all inactive, and gives the list the caption
    /// and the locked overlay to switch along with them.
    /// </summary>
    private static UIListCharacters BuildPreview(Transform card, CharacterData[] characters)
    {
        var back = UiFactory.Panel(card, "CharacterPreview", new Vector2(-490, -40), new Vector2(560, 700), Color.Hex("#DDE3F0"), 32f, catchesPointer: false);
        back.outline = UiTheme.Muted;
        var caption = UiFactory.Label(back.transform, "CharacterPreviewCaption", "YOUR ATHLETE", new Vector2(0, 300), new Vector2(500, 60), 38, UiTheme.Secondary, bold: true);
        UiFactory.Panel(back.transform, "CharacterPreviewSpot", new Vector2(0, -170), new Vector2(420, 60), UiTheme.Muted.WithAlpha(0.35f), 30f, catchesPointer: false);
        var list = back.gameObject.AddComponent<UIListCharacters>();
        var previews = new UICharacter[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            var ch = characters[i];
            var node = UiFactory.Node(back.transform, "PreviewCharacter" + ch.CharacterID, Vector2.Zero, new Vector2(560, 700));
            // The model window and the flat picture carry the same node name, so a lookup by name
            // works with the visual layer on or off.
            if (VisualLayer.On) PreviewFigure(node.transform, ch.CharacterID);
            else UiFactory.Picture(node.transform, "PreviewPortrait" + ch.CharacterID, ch.UnlockedIcon, new Vector2(0, 40), new Vector2(420, 420));
            UiFactory.Label(node.transform, "PreviewName" + ch.CharacterID, ch.CharacterName.ToUpperInvariant(), new Vector2(0, -255), new Vector2(500, 80), 60, UiTheme.Ink, bold: true);
            var preview = node.AddComponent<UICharacter>();
            preview.character = ch;
            // Shown only once its entry is the selected one.
            node.SetActive(false);
            previews[i] = preview;
        }
        list.uICharacters = previews;
        list.caption = caption.gameObject;
        list.lockedOverlay = LockedOverlay(back.transform);
        return list;
    }

    // The athlete's own figure, the one the events and the podium use, idling on a stage of its own far
    // from the menu's scene, seen through a window in the card; its feet on the card's spot.
    private static void PreviewFigure(Transform node, int id)
    {
        // An id without a look falls back to the first look, as the menu's podium does.
        var look = Array.Find(CharacterLooks.All, l => l.Id == id) ?? CharacterLooks.All[0];
        var stage = new GameObject("PreviewStage" + id);
        // Each id has its own place, 20 units from the next (id 1 at x 1020, id 2 at 1040), so a
        // view about 2.5 units tall does not take in a neighbour.
        stage.transform.position = new Vector3(1000f + 20f * id, -500f, 0);
        stage.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        var fit = FigureFit.Standing(look);
        // The figure is raised by its leg length, which puts the ground at the stage's origin; the
        // camera aim below counts on that.
        var rig = AthleteFigureBuilder.Build(look, fit, stage, stage.transform, new Vector3(0, fit.Leg, 0));
        stage.AddComponent<MenuAthletePoser>().rig = rig;
        // The stage is not a child of the preview node, so activating the node does not activate
        // it. The view's model reference is the link between them.
        stage.SetActive(false);
        var window = UiFactory.Node(node, "PreviewPortrait" + id, new Vector2(0, 30), new Vector2(440, 480));
        var view = window.AddComponent<ModelView>();
        view.model = stage;
        // Room above the head for the winner's V of the tallest athlete, the feet where they were on the spot.
        view.orthographicSize = 1.25f;
        // The window shows 2.5 units in 480 pixels, or 192 per unit. Aiming 1.04 above the feet
        // puts them about 200 below the window's centre at y 30, so at -170, the height of
        // CharacterPreviewSpot. Change the size, aim or window together.
        view.lookAt = stage.transform.position + new Vector3(0, 1.04f, 0);
    }

    // Over the portrait of a locked athlete the player tapped: a lock and how to get it.
    private static GameObject LockedOverlay(Transform preview)
    {
        var node = UiFactory.Node(preview, "CharacterLockedPreview", Vector2.Zero, new Vector2(560, 700));
        UiFactory.Panel(node.transform, "CharacterLockedShade", new Vector2(0, 40), new Vector2(420, 420), UiTheme.Ink.WithAlpha(0.45f), 32f, catchesPointer: false);
        UiFactory.Picture(node.transform, "CharacterLockedBadge", new Sprite("lock", UiTheme.Ink, UiTheme.Gold), new Vector2(0, 40), new Vector2(180, 180));
        // Sits exactly where the YOUR ATHLETE caption is, so only one of the two should be visible
        // at a time. The amount is fixed text, not read from a setting.
        UiFactory.Label(node.transform, "CharacterLockedHint", "Unlock at random for 1000", new Vector2(0, 300), new Vector2(540, 60), 34, UiTheme.PrimaryDark, bold: true);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The highlight component changes the thin mark along the button's lower edge, not the
    /// button's face. Its sprites are ordered on first, then off.
    /// </summary>
    private static UIHighlightButton Tab(Transform parent, string name, string label, Vector2 pos)
    {
        var b = UiFactory.Button(parent, name, label, pos, new Vector2(310, 86), UiTheme.Ink, 42);
        var mark = UiFactory.Panel(b.transform, name + "Mark", new Vector2(0, -33), new Vector2(250, 12), Color.white, 6f, catchesPointer: false);
        var tab = b.gameObject.AddComponent<UIHighlightButton>();
        tab.mainImage = mark;
        tab.itemImages = new[] { new Sprite("tab-on", UiTheme.Primary, UiTheme.Gold), new Sprite("tab-off", UiTheme.Muted, UiTheme.Ink) };
        return tab;
    }

    // Editor state of an entry: locked, lock picture shown, not selected. Ids 1 and 2 unlock themselves at start.
    private static UIItemSkin Entry(Transform parent, int id, CharacterData? character, Vector2 pos)
    {
        var b = UiFactory.Button(parent, "CharacterItem" + id, "", pos, new Vector2(EntrySize, EntrySize), UiTheme.Paper);
        b.targetGraphic!.outline = UiTheme.Muted;
        var inner = new Vector2(EntrySize - 30f, EntrySize - 30f);
        var unlocked = UiFactory.Picture(b.transform, "UnlockedIcon", character?.UnlockedIcon ?? new Sprite("portrait"), Vector2.Zero, inner);
        // The active picture has to agree with the LOCK state set below, since both are set
        // separately here.
        unlocked.gameObject.SetActive(false);
        var locked = UiFactory.Picture(b.transform, "LockIcon", character?.LockIcon ?? new Sprite("portrait-locked"), Vector2.Zero, inner);
        // A child of the locked portrait, so it disappears with it on unlocking. Its edge reaches
        // 100 from the centre: past the portrait's 95, within the entry's 110.
        UiFactory.Picture(locked.transform, "LockBadge", new Sprite("lock", UiTheme.Ink, UiTheme.Gold), new Vector2(68, -68), new Vector2(64, 64));
        // Larger than the entry by 6 on each side, so it shows as a frame around it.
        var selected = MenuWidgets.SelectedMark(b.transform, new Vector2(EntrySize + 12f, EntrySize + 12f));

        var entry = b.gameObject.AddComponent<UIItemSkin>();
        entry.itemData.itemState = ItemState.LOCK;
        entry.lockIcon = locked;
        entry.unlockedIcon = unlocked;
        entry.selectedIcon = selected;
        return entry;
    }

    /// <summary>
    /// Holds fixed text only and needs no character data. It starts hidden because the bar page is
    /// shown first.
    /// </summary>
    private static GameObject BuildVaultSkin(Transform card)
    {
        var view = UiFactory.Node(card, "VaultSkin", new Vector2(320, -70), new Vector2(760, 500));
        var back = UiFactory.Panel(view.transform, "VaultSkinCard", Vector2.Zero, new Vector2(760, 470), UiTheme.Paper, 32f, catchesPointer: false);
        back.outline = UiTheme.Muted;
        UiFactory.Picture(back.transform, "VaultSkinRibbon", new Sprite("ribbon", UiTheme.Blue, UiTheme.Ink), new Vector2(0, 150), new Vector2(520, 110));
        UiFactory.Label(back.transform, "VaultSkinTitle", "VAULT KIT", new Vector2(0, 155), new Vector2(480, 80), 50, UiTheme.Paper, bold: true);
        UiFactory.Label(back.transform, "VaultSkinLine1", "Every athlete you own", new Vector2(0, 30), new Vector2(680, 60), 40, UiTheme.Ink);
        UiFactory.Label(back.transform, "VaultSkinLine2", "runs the vault in the same kit.", new Vector2(0, -25), new Vector2(680, 60), 40, UiTheme.Ink);
        UiFactory.Label(back.transform, "VaultSkinLine3", "Choose and unlock athletes on the BAR tab.", new Vector2(0, -130), new Vector2(700, 60), 32, UiTheme.Secondary, bold: true);
        view.SetActive(false);
        return view;
    }
}
