namespace Engine;

/// <summary>Puts Engine's process-wide state back to a fresh start (scenes, resources, time, input, random, audio).</summary>
public static class EngineState
{
    public static void Reset()
    {
        SceneManager.Reset();
        Resources.Reset();
        Time.Reset();
        InputDevices.Reset();
        Rng.Source = new SeededRandomSource(0);
        Audio.Output = new SilentAudioOutput();
        Screen.Width = 1280;
        Screen.Height = 720;
        Application.Reset();
    }
}
