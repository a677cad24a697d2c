namespace Caprolin.Platform;

/// <summary>The running application, in Unity's terms.</summary>
public static class Application
{
    /// <summary>Raised when the window loses (false) or regains (true) focus, as Unity's Application.focusChanged.</summary>
    public static event Action<bool>? focusChanged
    {
        add => Engine.Current.FocusChanged += value;
        remove
        {
            if (Engine.HasCurrent) Engine.Current.FocusChanged -= value;
        }
    }

    /// <summary>Ends the game after the current frame; progress is already in the store.</summary>
    public static void Quit()
    {
        Debug.Log("quit");
        Engine.Current.RequestQuit();
    }
}
