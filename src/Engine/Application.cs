namespace Engine;

/// <summary>Requests the host makes of the program as a whole; scene content decides which input quits.</summary>
public static class Application
{
    /// <summary>Set once something asked the program to end; the host finishes the frame and closes.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// The scene is catching up on what already happened (a match rebuilt from a log) and nobody needs to
    /// see it meanwhile: a host steps on without drawing until it is over.
    /// </summary>
    public static bool IsCatchingUp { get; set; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("[Application] Quit requested.");
    }

    internal static void Reset()
    {
        QuitRequested = false;
        IsCatchingUp = false;
    }
}
