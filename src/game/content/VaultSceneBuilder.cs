using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The vault event's scene. Until the vault is built it shows the apparatus and a way back.</summary>
public static class VaultSceneBuilder
{
    public const string SceneName = "VaultMode";

    public static void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(4, 3, 10);
        cam.AddComponent<Camera>().orthographicSize = 5;
        var stadium = GameManager.Instance?.stadium;
        if (stadium is not null) EngineObject.Instantiate(stadium.StadiumModel);
        var floor = new GameObject("Floor");
        Shapes.Add(floor, PrimitiveShape.Box, new Vector3(60, 1, 8), new Vector3(6, -0.5f, 0), Color.Hex("#2B9348"));
        Shapes.Part(floor.transform, "Table", PrimitiveShape.Box, new Vector3(5, 0.65f, 0), new Vector3(1.2f, 1.3f, 0.9f), Color.Hex("#8D99AE"));
        Shapes.Part(floor.transform, "TableTop", PrimitiveShape.Box, new Vector3(5, 1.36f, 0), new Vector3(1.3f, 0.14f, 1f), Color.Hex("#E63946"));

        var canvas = UiFactory.Canvas("VaultHud");
        var replay = canvas.AddComponent<ReplayGame>();
        var card = UiFactory.Panel(canvas.transform, "ComingSoon", new Vector2(960, 600), new Vector2(900, 360), UiTheme.PanelBack, 40);
        UiFactory.Label(card.transform, "ComingSoonTitle", "THE VAULT", new Vector2(0, 90), new Vector2(800, 100), 72, UiTheme.Gold, bold: true);
        UiFactory.Label(card.transform, "ComingSoonText", "The run-up track is being laid. Try the bar!", new Vector2(0, 0), new Vector2(840, 70), 40, UiTheme.Paper);
        var back = UiFactory.Button(card.transform, "MenuButton", "MENU", new Vector2(0, -110), new Vector2(320, 100), UiTheme.Primary,
            shortcuts: new[] { KeyCode.Escape, KeyCode.Return }, shortcutHint: "Esc");
        back.onClick.AddPersistentListener(replay.OnClickReturnMenu);
    }
}
