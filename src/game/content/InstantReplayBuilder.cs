using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The instant replay of an event scene: the recorder, the second angle's camera, the overlay and the
/// REPLAY button on the end-of-round and unlucky panels, below their cards.
/// </summary>
public static class InstantReplayBuilder
{
    public const string ButtonName = "ReplayButton";
    public const string OverlayName = "ReplayOverlay";
    // Over the HUD, under the house ads.
    private const int OverlaySortingOrder = 40;
    private static readonly Vector2 Screen = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The second angle: low, from the other side of the run and close.</summary>
    public static readonly Quaternion Angle = MathEx.Euler(-4f, 26f, 0f);
    public const float Size = 2.7f;

    public static InstantReplay? Build(RoundController round, RoundHud hud, Action onClickUi, Func<ReplayGhost> ghost, Vector3 aim)
    {
        if (!VisualLayer.On) return null;
        var go = new GameObject("InstantReplay");
        var recorder = go.AddComponent<ReplayRecorder>();
        recorder.round = round;
        var replay = go.AddComponent<InstantReplay>();
        replay.recorder = recorder;
        replay.ghostFactory = () =>
        {
            var g = ghost();
            g.gameObject.SetActive(false);
            return g;
        };
        replay.hud = hud.GetComponent<Canvas>();
        replay.angle = Angle;
        replay.size = Size;
        replay.aim = aim;

        var camGo = new GameObject("ReplayCamera");
        replay.replayCamera = camGo.AddComponent<Camera>();
        camGo.SetActive(false);

        replay.overlay = Overlay(replay);
        if (hud.panelEndRound is not null) Button(hud.panelEndRound.transform, "EndRoundMenuButton", onClickUi, replay);
        if (hud.panelUnlucky is not null) Button(hud.panelUnlucky.transform, "MenuButton", onClickUi, replay);
        return replay;
    }

    // On the card, beside its MENU: nothing hangs below the card, where a banner ad may sit.
    private static void Button(Transform panel, string menuName, Action onClickUi, InstantReplay replay)
    {
        var menu = Deep(panel, menuName)!.gameObject.GetComponent<Button>()!;
        var b = RoundHudBuilder.ShareRow(menu, ButtonName, "REPLAY", UiTheme.Blue);
        float w = b.GetComponent<RectTransform>()!.size.X;
        // The play mark and the word side by side, centred together.
        b.transform.Find(ButtonName + "Label")!.localPosition = new Vector3(24, 0, 0);
        UiFactory.Picture(b.transform, ButtonName + "Icon", new Sprite("play", UiTheme.Paper, UiTheme.Paper), new Vector2(-w / 2f + 48, 0), new Vector2(40, 40));
        b.onClick.AddPersistentListener(onClickUi);
        b.onClick.AddPersistentListener(replay.Play);
    }

    private static Transform? Deep(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var c in t.Children)
            if (Deep(c, name) is { } found) return found;
        return null;
    }

    // A pane over the whole screen that takes any click, broadcast bars top and bottom, the mark and the hint.
    private static GameObject Overlay(InstantReplay replay)
    {
        var canvas = UiFactory.Canvas("ReplayOverlayCanvas", OverlaySortingOrder);
        var pane = UiFactory.Button(canvas.transform, OverlayName, "", Screen / 2f, Screen, new Color(0, 0, 0, 0.01f));
        pane.targetGraphic!.cornerRadius = 0;
        pane.targetGraphic.outline = null;
        pane.shortcuts = new[] { KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.GamepadA, KeyCode.GamepadB, KeyCode.GamepadStart };
        pane.onClick.AddPersistentListener(replay.Stop);
        var t = pane.transform;
        UiFactory.Panel(t, "ReplayBarTop", new Vector2(0, 490), new Vector2(Screen.X, 100), new Color(0.04f, 0.05f, 0.1f, 0.88f), 0, catchesPointer: false);
        UiFactory.Panel(t, "ReplayBarBottom", new Vector2(0, -490), new Vector2(Screen.X, 100), new Color(0.04f, 0.05f, 0.1f, 0.88f), 0, catchesPointer: false);
        UiFactory.Panel(t, "ReplayDot", new Vector2(-860, 490), new Vector2(34, 34), UiTheme.Danger, 17, catchesPointer: false);
        UiFactory.Label(t, "ReplayMark", "REPLAY", new Vector2(-700, 490), new Vector2(260, 80), 52, UiTheme.Paper, bold: true, alignment: TextAnchor.Left);
        UiFactory.Label(t, "ReplaySpeed", "HALF SPEED", new Vector2(800, 490), new Vector2(260, 80), 40, UiTheme.Gold, bold: true);
        UiFactory.Label(t, "ReplayHint", "Any key or click to skip", new Vector2(0, -490), new Vector2(900, 70), 36, UiTheme.Paper);
        pane.gameObject.SetActive(false);
        return pane.gameObject;
    }
}
