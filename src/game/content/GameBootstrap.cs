using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>Puts the game into an engine: its resources and its scene builders.</summary>
public static class GameBootstrap
{
    public const string FirstScene = "Menu";

    public static void Install(Engine engine)
    {
        engine.Resources.AddAssembly(typeof(GameBootstrap).Assembly);
        engine.Scenes.Register(MenuSceneBuilder.SceneName, MenuSceneBuilder.Build);
        engine.Scenes.Register(BoardSceneBuilder.SceneName, BoardSceneBuilder.Build);
        engine.Scenes.Register(VaultSceneBuilder.SceneName, VaultSceneBuilder.Build);
    }
}
