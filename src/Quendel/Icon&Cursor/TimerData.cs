/// <summary>How long the splash waits and which scene it loads then.</summary>
public class TimerData
{
    public float waitTime = 5f;
    public string sceneName = "YourSceneName";
}
