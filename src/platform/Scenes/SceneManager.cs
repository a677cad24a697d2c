namespace Caprolin.Platform;

/// <summary>Loads scenes by name; a load replaces the open scene after the current frame.</summary>
public static class SceneManager
{
    public static void LoadScene(string sceneName) => Engine.Current.RequestSceneLoad(sceneName);
    public static Scene GetActiveScene() => Engine.Current.ActiveScene;
}
