namespace Caprolin.Platform;

/// <summary>Key state of the current frame, as the game code reads it.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => Engine.Current.Ui.KeyDownThisFrame(key);

    /// <summary>Pressed this frame and taken by no visible control (Escape with no panel open to close, say).</summary>
    public static bool GetKeyDownUnclaimed(KeyCode key) => Engine.Current.Ui.KeyUnclaimedThisFrame(key);
}
