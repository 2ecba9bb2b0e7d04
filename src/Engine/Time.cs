namespace Engine;

/// <summary>Frame and scene time. Whoever steps the scene (the host or a test) sets it; nothing reads a wall clock.</summary>
public static class Time
{
    private static double gameTime;
    private static double realtime;

    /// <summary>Length of the current frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Scene time: the sum of all frame times since start.</summary>
    public static float GameTime => (float)gameTime;
    public static double GameTimeAsDouble => gameTime;

    /// <summary>Run time since start. Headless it advances with the frames; a host may set it from its own clock.</summary>
    public static float RealtimeSinceStartup => (float)realtime;

    public static long FrameCount { get; private set; }

    internal static void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        DeltaTime = dt;
        gameTime += dt;
        realtime += dt;
        FrameCount++;
    }

    /// <summary>Lets a host with a real clock report run time independently of frame times.</summary>
    public static void SetRealtime(double seconds) => realtime = seconds;

    public static void Reset()
    {
        gameTime = realtime = 0;
        DeltaTime = 0;
        FrameCount = 0;
    }
}
