using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;
using Transform = Caprolin.Platform.Transform;

namespace Caprolin.Desktop;

/// <summary>
/// Turns the window's mouse, keys and gamepad into the engine's clicks and key presses. A click is
/// sent on release, at the release point, like a touch; while the button is held the control under
/// the press shows its pressed look.
/// </summary>
public sealed class InputRouter
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    {
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
    };

    // Gamepad buttons land on the keyboard's controls: A acts as Space, B as Return.
    private static readonly (GamepadButton Button, KeyCode Code)[] Pad =
    {
        (GamepadButton.RightFaceDown, KeyCode.Space),
        (GamepadButton.RightFaceRight, KeyCode.Return),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.MiddleRight, KeyCode.Escape),
    };

    private readonly List<Canvas> canvases = new();
    private Selectable? held;
    private Selectable? flashed;
    private double flashUntil;

    /// <summary>The control the mouse button went down on, while it is held.</summary>
    public Selectable? Held => held;

    public bool FullscreenRequested { get; private set; }
    public bool ScreenshotRequested { get; private set; }

    /// <param name="now">unscaled seconds, for how long a key press shows on its control</param>
    public void Poll(Engine engine, Letterbox lb, double now = 0)
    {
        if (flashed is not null && now >= flashUntil)
        {
            if (!ReferenceEquals(flashed, held)) flashed.IsPressedVisual = false;
            flashed = null;
        }
        FullscreenRequested = false;
        ScreenshotRequested = false;
        var ui = engine.Ui;
        var mouse = Raylib.GetMousePosition();
        var point = lb.ToCanvas(mouse);

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Release();
            if (lb.OnCanvas(mouse))
            {
                var hit = ui.HitTest(point);
                var control = hit?.gameObject.GetComponentInParent<Selectable>();
                if (control is not null && control.IsActiveAndEnabled && control.interactable) held = control;
            }
        }
        bool overHeld = false;
        if (held is not null)
        {
            var rt = held.GetComponent<RectTransform>();
            overHeld = !held.destroyed && rt is not null && rt.Contains(point);
            held.IsPressedVisual = overHeld && Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            // Sliding off a pressed control and letting go cancels the press, as on a touch screen.
            bool cancelled = held is not null && !overHeld;
            Release();
            if (!cancelled && lb.OnCanvas(mouse)) ui.QueueClick(point);
        }

        for (int i = 0; i < Keys.Length; i++)
        {
            if (!Raylib.IsKeyPressed(Keys[i].Key)) continue;
            var code = Keys[i].Code;
            if (code == KeyCode.F11) FullscreenRequested = true;
            else if (code == KeyCode.F12) ScreenshotRequested = true;
            ui.QueueKey(code);
            Flash(engine, code, now);
        }
        if (Raylib.IsGamepadAvailable(0))
            for (int i = 0; i < Pad.Length; i++)
                if (Raylib.IsGamepadButtonPressed(0, Pad[i].Button))
                {
                    ui.QueueKey(Pad[i].Code);
                    Flash(engine, Pad[i].Code, now);
                }
    }

    /// <summary>Shows the pressed look for a moment on the control a key press will reach, so keys feel like taps.</summary>
    private void Flash(Engine engine, KeyCode code, double now)
    {
        engine.Ui.CollectCanvases(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var target = FindShortcut(canvases[i].transform, code);
            if (target is null) continue;
            if (target.IsActiveAndEnabled && target.interactable)
            {
                if (flashed is not null && !ReferenceEquals(flashed, held)) flashed.IsPressedVisual = false;
                flashed = target;
                flashUntil = now + 0.12;
                target.IsPressedVisual = true;
            }
            return;
        }
    }

    // The same search as the engine's: topmost visible control listing the key, last child first.
    private static Selectable? FindShortcut(Transform t, KeyCode key)
    {
        if (!t.gameObject.activeSelf) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var s = FindShortcut(t.GetChild(i), key);
            if (s is not null) return s;
        }
        var sel = t.gameObject.GetComponent<Selectable>();
        return sel is not null && Array.IndexOf(sel.shortcuts, key) >= 0 ? sel : null;
    }

    private void Release()
    {
        if (held is not null) held.IsPressedVisual = false;
        held = null;
    }
}
