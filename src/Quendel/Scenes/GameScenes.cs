using Engine;

namespace Quendel.Scenes;

/// <summary>The game's two scenes: "Splash", which opens "Game" after its wait, and "Game" itself.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string First = SplashScene.Name;

    public static void RegisterAll(GameSceneOptions? options = null)
    {
        if (!SceneManager.IsRegistered(SplashScene.Name)) SplashScene.Register();
        if (!SceneManager.IsRegistered(GameScene.Name)) GameScene.Register(options);
    }
}
