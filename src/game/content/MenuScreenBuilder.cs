using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The menu's camera and screen.</summary>
public static class MenuScreenBuilder
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 2, 10);
        cam.AddComponent<Camera>().orthographicSize = 4;
        var canvas = UiFactory.Canvas("MenuCanvas");
        var menu = canvas.AddComponent<UIMenuManager>();
        menu.moneyText = UiFactory.Label(canvas.transform, "MoneyText", "0", new Vector2(1700, 1010), new Vector2(300, 80), 48, UiTheme.Ink, bold: true);
        var select = canvas.AddComponent<SelectMode>();
        var board = UiFactory.Button(canvas.transform, "BoardModeButton", "BAR", new Vector2(760, 400), new Vector2(360, 140), UiTheme.Primary);
        board.onClick.AddPersistentListener(select.OnSelectBoardMode);
        var vault = UiFactory.Button(canvas.transform, "VaultModeButton", "VAULT", new Vector2(1160, 400), new Vector2(360, 140), UiTheme.Blue);
        vault.onClick.AddPersistentListener(select.OnSelectVaultMode);
    }
}
