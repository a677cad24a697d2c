using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The menu's composite widgets, built from the plain ones of <see cref="UiFactory"/>.</summary>
public static class MenuWidgets
{
    /// <summary>A button with a drawn icon on its left and a caption beside it.</summary>
    public static Button IconButton(Transform parent, string name, string caption, Sprite icon, Vector2 pos, Vector2 size, Color color, float fontSize = 44f)
    {
        var b = UiFactory.Button(parent, name, "", pos, size, color);
        float iconSize = size.Y * 0.62f;
        float iconX = -size.X / 2f + size.Y / 2f + 4f;
        UiFactory.Picture(b.transform, name + "Icon", icon, new Vector2(iconX, 0), new Vector2(iconSize, iconSize));
        float textLeft = iconX + iconSize / 2f;
        float textWidth = size.X / 2f - textLeft - 16f;
        UiFactory.Label(b.transform, name + "Label", caption, new Vector2(textLeft + textWidth / 2f, 0), new Vector2(textWidth, size.Y), fontSize, UiTheme.Paper, bold: true);
        return b;
    }

    /// <summary>A round button that shows only an icon.</summary>
    public static Button RoundIconButton(Transform parent, string name, Sprite icon, Vector2 pos, float diameter, Color color, KeyCode[]? shortcuts = null, string hint = "")
    {
        var b = UiFactory.Button(parent, name, "", pos, new Vector2(diameter, diameter), color, shortcuts: shortcuts, shortcutHint: hint);
        b.targetGraphic!.cornerRadius = diameter / 2f;
        UiFactory.Picture(b.transform, name + "Icon", icon, Vector2.Zero, new Vector2(diameter * 0.6f, diameter * 0.6f));
        return b;
    }

    /// <summary>A pill with a coin and an amount; returns the amount's label.</summary>
    public static Text MoneyPill(Transform parent, string name, string labelName, Vector2 pos, Vector2 size)
    {
        var pill = UiFactory.Panel(parent, name, pos, size, UiTheme.Ink, size.Y / 2f, catchesPointer: false);
        pill.outline = UiTheme.Gold;
        float coin = size.Y * 0.7f;
        float coinX = -size.X / 2f + size.Y / 2f;
        UiFactory.Picture(pill.transform, name + "Coin", new Sprite("coin", UiTheme.Gold, UiTheme.PrimaryDark), new Vector2(coinX, 0), new Vector2(coin, coin));
        float left = coinX + coin / 2f + 10f;
        float width = size.X / 2f - left - size.Y / 3f;
        return UiFactory.Label(pill.transform, labelName, "0", new Vector2(left + width / 2f, 0), new Vector2(width, size.Y), size.Y * 0.52f, UiTheme.Paper, bold: true, alignment: TextAnchor.Right);
    }

    /// <summary>The dimmed full-screen back of a modal panel; it catches every click so the menu under it cannot be pressed.</summary>
    public static GameObject ModalShade(Transform parent, string name)
    {
        var shade = UiFactory.Panel(parent, name, new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f),
            new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), UiTheme.Shade, 0f);
        return shade.gameObject;
    }

    /// <summary>The light card of a modal panel with its title on the top left.</summary>
    public static Image Card(Transform parent, string name, string title, Vector2 size)
    {
        var card = UiFactory.Panel(parent, name, Vector2.Zero, size, UiTheme.PanelLight, 40f);
        card.outline = UiTheme.Ink;
        var band = UiFactory.Panel(card.transform, name + "Band", new Vector2(0, size.Y / 2f - 70f), new Vector2(size.X - 40f, 110f), UiTheme.Ink, 30f, catchesPointer: false);
        UiFactory.Label(band.transform, name + "Title", title, new Vector2(-size.X / 2f + 60f + 250f, 0), new Vector2(500f, 90f), 58f, UiTheme.Paper, bold: true, alignment: TextAnchor.Left);
        return card;
    }
    /// <summary>A round red close button that Escape also presses.</summary>
    public static Button CloseButton(Transform parent, string name, Vector2 pos)
    {
        var b = UiFactory.Button(parent, name, "X", pos, new Vector2(96, 96), UiTheme.Danger, 52, new[] { KeyCode.Escape }, "Esc");
        b.targetGraphic!.cornerRadius = 48f;
        return b;
    }

    /// <summary>A wide button with a caption and the unlock price beside a coin.</summary>
    public static Button PriceButton(Transform parent, string name, string caption, Vector2 pos)
    {
        var size = new Vector2(600, 110);
        var b = UiFactory.Button(parent, name, "", pos, size, UiTheme.Primary);
        var look = b.gameObject.AddComponent<PriceButtonLook>();
        look.caption = UiFactory.Label(b.transform, name + "Label", caption, new Vector2(-95, 0), new Vector2(400, size.Y), 42, UiTheme.Paper, bold: true);
        look.coin = UiFactory.Picture(b.transform, name + "Coin", new Sprite("coin", UiTheme.Gold, UiTheme.PrimaryDark), new Vector2(148, 0), new Vector2(62, 62)).gameObject;
        look.price = UiFactory.Label(b.transform, name + "Price", "1000", new Vector2(245, 0), new Vector2(110, size.Y), 42, UiTheme.Paper, bold: true, alignment: TextAnchor.Left).gameObject;
        return b;
    }

    /// <summary>The selected mark of a shop entry: a gold frame over it with a check badge, hidden until chosen.</summary>
    public static Image SelectedMark(Transform entry, Vector2 size)
    {
        var mark = UiFactory.Panel(entry, "SelectedIcon", Vector2.Zero, size, UiTheme.Gold.WithAlpha(0.16f), 28f, catchesPointer: false);
        mark.outline = UiTheme.Gold;
        UiFactory.Picture(mark.transform, "SelectedCheck", new Sprite("check", UiTheme.Good, UiTheme.Paper), new Vector2(size.X / 2f - 30f, size.Y / 2f - 30f), new Vector2(64, 64));
        mark.gameObject.SetActive(false);
        return mark;
    }

    /// <summary>
    /// A settings row with a tick box. The toggle's graphic is the tick alone, a single image, so the
    /// off state reads as an empty box.
    /// </summary>
    public static Toggle CheckToggle(Transform parent, string name, string label, Vector2 pos, bool initiallyOn)
    {
        var row = UiFactory.Panel(parent, name, pos, new Vector2(520, 96), UiTheme.Paper, 48f);
        row.outline = UiTheme.Muted;
        UiFactory.Label(row.transform, name + "Label", label, new Vector2(-60, 0), new Vector2(340, 80), 40, UiTheme.Ink, bold: true, alignment: TextAnchor.Left);
        var box = UiFactory.Panel(row.transform, name + "Box", new Vector2(190, 0), new Vector2(72, 72), UiTheme.PanelLight, 16f, catchesPointer: false);
        box.outline = UiTheme.Ink;
        var tick = UiFactory.Picture(box.transform, name + "Tick", new Sprite("check", UiTheme.Good, UiTheme.Paper), Vector2.Zero, new Vector2(64, 64));
        var t = row.gameObject.AddComponent<Toggle>();
        t.targetGraphic = row;
        t.graphic = tick;
        t.SetIsOnWithoutNotify(initiallyOn);
        return t;
    }
}
