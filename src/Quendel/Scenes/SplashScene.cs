/*
 * Registers a builder under the scene's name; when run, it makes the main camera, a canvas with
 * the title, and a component given the wait time and the next scene's name.
 */
using Engine;

namespace Quendel.Scenes;

/// <summary>The "Splash" scene: a camera and the delayed loader that opens the "Game" scene.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const float WaitSeconds = 2f;

    public static void Register() => SceneManager.Register(Name, scene => Build(scene));

    public static G Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.08f, 0.07f, 0.09f);
        var canvas = HudParts.Canvas(scene, "Splash", 0);
        HudParts.Label(canvas.Transform, "Title", "QUENDEL", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(600, 120), 72f);
        var loader = new SceneObject("Loader", scene).AddComponent<G>();
        // Assigned only after AddComponent returns, so code that runs while the component is being
        // added cannot see these values.
        loader.data = new TimerData { waitTime = WaitSeconds, sceneName = GameScene.Name };
        return loader;
    }
}
