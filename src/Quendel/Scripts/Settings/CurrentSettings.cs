namespace Quendel.Settings;

/// <summary>
/// The settings in force. The host loads them from its file before the scenes start and listens to
/// <see cref="OnChanged"/> to apply and store each change the game's settings panel makes.
/// </summary>
public static class CurrentSettings
{
    private static PlayerSettings value = PlayerSettings.Default;
    private static bool isLoaded;
    private static string notice = "";

    /// <summary>Raised with the new settings after each change.</summary>
    public static Action<PlayerSettings>? OnChanged;

    public static PlayerSettings Value => value;

    /// <summary>A host loaded the player's settings (headless runs keep the defaults and show no first-run help).</summary>
    public static bool IsLoaded => isLoaded;

    /// <summary>A line for the screen about the settings file, such as it being unreadable; empty when all is well.</summary>
    public static string Notice => notice;

    /// <summary>The host's settings at start, and a notice to show on screen, if any.</summary>
    public static void Load(PlayerSettings settings, string notice = "")
    {
        value = settings.Sound();
        isLoaded = true;
        CurrentSettings.notice = notice;
    }

    /// <summary>Takes new settings and announces them, unless nothing changed.</summary>
    public static void Change(PlayerSettings settings)
    {
        settings = settings.Sound();
        if (settings == value) return;
        value = settings;
        OnChanged?.Invoke(settings);
    }
}
