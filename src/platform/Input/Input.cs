namespace Caprolin.Platform;

/// <summary>Key state of the current frame, as the game code reads it.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => Engine.Current.Ui.KeyDownThisFrame(key);
}
