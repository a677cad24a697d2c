namespace Caprolin.Platform;

/// <summary>The running application, in Unity's terms.</summary>
public static class Application
{
    /// <summary>Ends the game after the current frame; progress is already in the store.</summary>
    public static void Quit()
    {
        Debug.Log("quit");
        Engine.Current.RequestQuit();
    }
}
