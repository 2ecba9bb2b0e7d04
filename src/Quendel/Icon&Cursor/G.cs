using System.Collections;
using Engine;

/// <summary>Splash-scene helper: at first activation waits data.waitTime seconds, then loads data.sceneName.</summary>
public class G : Component
{
    public TimerData data = new() { waitTime = 3f, sceneName = "Game" };

    protected override void Start() => StartRoutine(LoadAfterWait());

    private IEnumerator LoadAfterWait()
    {
        Log.Info("Waiting for {0} seconds...", data.waitTime);
        yield return Wait.Seconds(data.waitTime);
        Log.Info("Loading scene: {0}", data.sceneName);
        SceneManager.LoadScene(data.sceneName);
    }
}
