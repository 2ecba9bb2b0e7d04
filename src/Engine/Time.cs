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

    /// <summary>
    /// How fast scene time runs against the steps the host takes: 2 plays twice as fast, 0 holds the
    /// scene still (run time goes on). Whatever is decided by the order of events, not by time, plays
    /// out the same at any scale.
    /// </summary>
    public static float Scale
    {
        get => scale;
        set => scale = value >= 0 && !float.IsNaN(value) && !float.IsInfinity(value) ? value : 1f;
    }

    private static float scale = 1f;

    internal static void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        realtime += dt;
        dt *= scale;
        DeltaTime = dt;
        gameTime += dt;
        FrameCount++;
    }

    /// <summary>Lets a host with a real clock report run time independently of frame times.</summary>
    public static void SetRealtime(double seconds) => realtime = seconds;

    public static void Reset()
    {
        gameTime = realtime = 0;
        DeltaTime = 0;
        FrameCount = 0;
        scale = 1f;
    }
}
