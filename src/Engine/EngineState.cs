namespace Engine;

/// <summary>
/// Puts every process-wide store of Engine back to a fresh start: scenes, resources, time, input, both
/// random sources, audio, video frames, screen size and layout, the log's sinks and the quit request.
/// </summary>
public static class EngineState
{
    public static void Reset()
    {
        SceneManager.Reset();
        Resources.Reset();
        Time.Reset();
        InputDevices.Reset();
        Rng.Reset();
        Audio.Output = new SilentAudioOutput();
        Video.FrameSource = new HeadlessVideoFrameSource();
        Screen.Width = 1280;
        Screen.Height = 720;
        Canvas.SkipsForcedLayout = false;
        Log.Reset();
        Application.Reset();
    }
}
