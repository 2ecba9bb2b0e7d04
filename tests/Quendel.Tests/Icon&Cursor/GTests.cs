/*
 * Checks that the component G logs its wait, stays in the current scene until the time has passed,
 * then loads the named scene.
 */
using Engine;

namespace Quendel.Tests;

public class GTests : GameTest
{
    [Theory]
    [InlineData(3f, "Game", "Waiting for 3 seconds...")]
    [InlineData(2.5f, "Arena", "Waiting for 2.5 seconds...")]
    public void Loads_the_named_scene_once_the_wait_has_passed(float waitTime, string sceneName, string waitMessage)
    {
        SceneManager.Register(sceneName, scene => _ = new SceneObject("Marker", scene));
        var splash = new SceneObject("Splash").AddComponent<G>();
        // The 3 second row leaves data untouched and so checks the component's default time and
        // scene name.
        if (waitTime != 3f) splash.data = new TimerData { waitTime = waitTime, sceneName = sceneName };

        Step(0.5f); // first activation
        Assert.Contains(waitMessage, Logs.Infos);
        // With the activation step this makes 3 / 0.5 = 6 steps, and the scene must still be the
        // old one; the seventh step loads.
        Step(0.5f, (int)(waitTime / 0.5f) - 1);
        Assert.Equal("Test", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain($"Loading scene: {sceneName}", Logs.Infos);

        Step(0.5f);

        Assert.Equal(sceneName, SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneManager.ActiveScene.Find("Marker"));
        Assert.Equal([waitMessage, $"Loading scene: {sceneName}"], Logs.Infos);
    }
}
