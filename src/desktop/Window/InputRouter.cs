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

    // Gamepad buttons land on the keyboard's controls: A acts as Space, B as Return.
    private static readonly (GamepadButton Button, KeyCode Code)[] Pad =
    {
        (GamepadButton.RightFaceDown, KeyCode.Space),
        (GamepadButton.RightFaceRight, KeyCode.Return),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.MiddleRight, KeyCode.Escape),
    };

    private Selectable? held;

    /// <summary>The control the mouse button went down on, while it is held.</summary>
    public Selectable? Held => held;

    public bool FullscreenRequested { get; private set; }
    public bool ScreenshotRequested { get; private set; }

    public void Poll(Engine engine, Letterbox lb)
    {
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
        }
        if (Raylib.IsGamepadAvailable(0))
            for (int i = 0; i < Pad.Length; i++)
                if (Raylib.IsGamepadButtonPressed(0, Pad[i].Button)) ui.QueueKey(Pad[i].Code);
    }

    private void Release()
    {
        if (held is not null) held.IsPressedVisual = false;
        held = null;
    }
}
