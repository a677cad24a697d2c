using System.Numerics;
using Caprolin.Platform;
using Raylib_cs;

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

    // The gamepad's buttons are keys of their own: A and B are the event buttons in a round and
    // press or go back elsewhere, the D-pad moves the focus, Start goes back or pauses as Escape does.
    private static readonly (GamepadButton Button, KeyCode Code)[] Pad =
    {
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
    };

    private const int MaxPads = 4;
    private readonly StickRepeat stick = new();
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
            var k = Keys[i].Key;
            // Held arrows step the focus on, as in any menu.
            bool repeat = k is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right && Raylib.IsKeyPressedRepeat(k);
            if (!Raylib.IsKeyPressed(k) && !repeat) continue;
            var code = Keys[i].Code;
            if (code == KeyCode.F11) FullscreenRequested = true;
            else if (code == KeyCode.F12) ScreenshotRequested = true;
            ui.QueueKey(code);
            Flash(engine, code, now);
        }
        float stickX = 0, stickY = 0;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < Pad.Length; i++)
                if (Raylib.IsGamepadButtonPressed(pad, Pad[i].Button))
                {
                    ui.QueueKey(Pad[i].Code);
                    Flash(engine, Pad[i].Code, now);
                }
            float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if (MathF.Abs(x) + MathF.Abs(y) > MathF.Abs(stickX) + MathF.Abs(stickY))
            {
                stickX = x;
                stickY = y;
            }
        }
        if (stick.Update(stickX, stickY, now) is { } direction) ui.QueueKey(direction);
    }

    /// <summary>Shows the pressed look for a moment on the control a key press will reach, so keys feel like taps.</summary>
    private void Flash(Engine engine, KeyCode code, double now)
    {
        var target = engine.Ui.TargetOf(code);
        if (target is null || !target.IsActiveAndEnabled || !target.interactable) return;
        if (flashed is not null && !ReferenceEquals(flashed, held)) flashed.IsPressedVisual = false;
        flashed = target;
        flashUntil = now + 0.12;
        target.IsPressedVisual = true;
    }

    private void Release()
    {
        if (held is not null) held.IsPressedVisual = false;
        held = null;
    }
}
