namespace Caprolin.Content;

/// <summary>The Menu scene: the persistent managers and the menu screen.</summary>
public static class MenuSceneBuilder
{
    public const string SceneName = "Menu";

    public static void Build()
    {
        PersistentManagers.Build();
        MenuScreenBuilder.Build();
    }
}
