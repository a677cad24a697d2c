namespace Caprolin.Platform;

/// <summary>The keys the game listens to. Gamepad buttons arrive mapped onto the same controls.</summary>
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
}
