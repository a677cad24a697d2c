namespace Caprolin.Platform;

/// <summary>
/// The keys the game listens to. The gamepad's buttons arrive as keys of their own: A and B are the
/// event buttons in a round, the D-pad moves the focus, Start and B go back as Escape does.
/// </summary>
public enum KeyCode
{
    None,
    Space,
    Return,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    Escape,
    F11,
    F12,
    GamepadA,
    GamepadB,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
    GamepadStart,
}
