using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The settings panel: sound and vibration switches and a close button.</summary>
public static class MenuSettingsPanelBuilder
{
    public static readonly Sprite SoundOn = new("speaker", UiTheme.Ink, UiTheme.Accent);
    public static readonly Sprite SoundOff = new("speaker-off", UiTheme.Ink, UiTheme.Accent);

    public static MenuSettingsPanel Build(Transform canvas)
    {
        var root = MenuWidgets.ModalShade(canvas, "PanelSetting");
        var card = MenuWidgets.Card(root.transform, "SettingsCard", "SETTINGS", new Vector2(820, 600));
        var t = card.transform;

        var soundIcon = UiFactory.Picture(t, "SoundIcon", SoundOn, new Vector2(-300, 70), new Vector2(90, 90));
        var sound = Switch(t, "SoundToggle", "Sound", new Vector2(60, 70), UIToggle.EToggleType.SOUND);
        UiFactory.Picture(t, "VibrationIcon", new Sprite("vibration", UiTheme.Ink, UiTheme.Accent), new Vector2(-300, -60), new Vector2(90, 90));
        var vibration = Switch(t, "VibrationToggle", "Vibration", new Vector2(60, -60), UIToggle.EToggleType.VIBRATION);

        var close = UiFactory.Button(t, "CloseSettingsButton", "CLOSE", new Vector2(0, -215), new Vector2(360, 100), UiTheme.Danger,
            shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        return new MenuSettingsPanel(root, sound, vibration, close, soundIcon);
    }

    // Both settings start on: a fresh install plays with sound and haptics.
    private static Toggle Switch(Transform parent, string name, string label, Vector2 pos, UIToggle.EToggleType type)
    {
        var toggle = MenuWidgets.CheckToggle(parent, name, label, pos, initiallyOn: true);
        toggle.gameObject.AddComponent<UIToggle>().toggleType = type;
        return toggle;
    }
}
