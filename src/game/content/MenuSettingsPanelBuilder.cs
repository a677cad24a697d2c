/*
 * Lays out a modal card of four labelled switches and returns the pieces unwired, with no listener
 * attached. Build covers the menu with a click-catching shade, stacks the rows on a card and packs
 * the controls into a MenuSettingsPanel. Switch makes each row and tags it with the kind that
 * MenuScreenBuilder later binds to the change handler. The root is returned still active, so
 * hiding it is left to the receiver.
 */
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The settings panel: sound, vibration, timing hints and full screen switches, and a close button.</summary>
public static class MenuSettingsPanelBuilder
{
    /// <summary>
    /// MenuScreenBuilder also hands this pair to the menu as its on and off icons, hence public.
    /// </summary>
    public static readonly Sprite SoundOn = new("speaker", UiTheme.Ink, UiTheme.Accent);
    public static readonly Sprite SoundOff = new("speaker-off", UiTheme.Ink, UiTheme.Accent);

    public static MenuSettingsPanel Build(Transform canvas)
    {
        var root = MenuWidgets.ModalShade(canvas, "PanelSetting");
        var card = MenuWidgets.Card(root.transform, "SettingsCard", "SETTINGS", new Vector2(820, 840));
        var t = card.transform;

        // Rows step down by 120 units (200, 80, -40, -160); an icon and its switch share one Y, so
        // move them together.
        var soundIcon = UiFactory.Picture(t, "SoundIcon", SoundOn, new Vector2(-300, 200), new Vector2(90, 90));
        var sound = Switch(t, "SoundToggle", "Sound", new Vector2(60, 200), UIToggle.EToggleType.SOUND);
        UiFactory.Picture(t, "VibrationIcon", new Sprite("vibration", UiTheme.Ink, UiTheme.Accent), new Vector2(-300, 80), new Vector2(90, 90));
        var vibration = Switch(t, "VibrationToggle", "Vibration", new Vector2(60, 80), UIToggle.EToggleType.VIBRATION);
        UiFactory.Picture(t, "HintsIcon", new Sprite("hand", UiTheme.Paper, UiTheme.Ink), new Vector2(-300, -40), new Vector2(90, 90));
        var hints = Switch(t, "HintsToggle", "Timing hints", new Vector2(60, -40), UIToggle.EToggleType.HINTS);
        UiFactory.Picture(t, "FullscreenIcon", new Sprite("fullscreen", UiTheme.Ink, UiTheme.Accent), new Vector2(-300, -160), new Vector2(90, 90));
        // Starts off; the menu shows the window's real state as it opens.
        var fullscreen = Switch(t, "FullscreenToggle", "Full screen", new Vector2(60, -160), UIToggle.EToggleType.FULLSCREEN, on: false);

        var close = UiFactory.Button(t, "CloseSettingsButton", "CLOSE", new Vector2(0, -315), new Vector2(360, 100), UiTheme.Danger,
            shortcuts: new[] { KeyCode.Escape }, shortcutHint: "Esc");
        return new MenuSettingsPanel(root, sound, vibration, hints, fullscreen, close, soundIcon);
    }

    // The saved settings start on: a fresh install plays with sound, haptics and timing hints.
    private static Toggle Switch(Transform parent, string name, string label, Vector2 pos, UIToggle.EToggleType type, bool on = true)
    {
        var toggle = MenuWidgets.CheckToggle(parent, name, label, pos, initiallyOn: on);
        // BindToggle looks this up on the toggle's own object, so it must be in place before the
        // panel is wired.
        toggle.gameObject.AddComponent<UIToggle>().toggleType = type;
        return toggle;
    }
}
