namespace Engine;

/// <summary>Requests the host makes of the program as a whole; scene content decides which input quits.</summary>
public static class Application
{
    /// <summary>Set once something asked the program to end; the host finishes the frame and closes.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("[Application] Quit requested.");
    }

    internal static void Reset() => QuitRequested = false;
}
