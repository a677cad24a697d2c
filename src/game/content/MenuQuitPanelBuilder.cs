using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The quit question Escape asks in the menu: QUIT ends the game, CANCEL (or Escape again) goes back.</summary>
public static class MenuQuitPanelBuilder
{
    public static (GameObject Root, Button Quit, Button Cancel) Build(Transform canvas)
    {
        var root = MenuWidgets.ModalShade(canvas, "PanelQuit");
        var card = UiFactory.Panel(root.transform, "QuitCard", Vector2.Zero, new Vector2(760, 420), UiTheme.PanelLight, 40f);
        card.outline = UiTheme.Ink;
        var t = card.transform;
        UiFactory.Label(t, "QuitText", "Quit the game?", new Vector2(0, 100), new Vector2(680, 100), 64, UiTheme.Ink, bold: true);
        var quit = UiFactory.Button(t, "QuitButton", "QUIT", new Vector2(170, -70), new Vector2(300, 110), UiTheme.Danger, fontSize: 48);
        // The safe answer takes the focus, so a stray Enter keeps the game running; built last so its key cap is on top.
        var cancel = UiFactory.Button(t, "CancelQuitButton", "CANCEL", new Vector2(-170, -70), new Vector2(300, 110), UiTheme.Secondary,
            fontSize: 48, shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        cancel.focusFirst = true;
        root.SetActive(false);
        return (root, quit, cancel);
    }
}
