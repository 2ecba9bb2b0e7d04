using Engine;
using Quendel.Desktop.Audio;
using Quendel.Settings;
using Raylib_cs;

namespace Quendel.Desktop.Settings;

/// <summary>
/// The settings in force for this run: read from the file at start with the command line over it, handed
/// to the game, applied to the window and the sound at once when the game's panel changes them, and
/// stored again.
/// </summary>
public sealed class HostSettings : IDisposable
{
    private readonly string path;
    private readonly SettingsOverrides overrides;
    private PlayerSettings stored;
    private RaylibAudioOutput? audio;
    // the file could not be used: it is moved aside before the first save replaces it
    private bool keepAside;

    private HostSettings(string path, SettingsOverrides overrides, PlayerSettings stored, PlayerSettings effective)
    {
        this.path = path;
        this.overrides = overrides;
        this.stored = stored;
        Effective = effective;
    }

    /// <summary>The settings in force.</summary>
    public PlayerSettings Effective { get; private set; }

    /// <summary>Reads the file, puts the command line over it, and gives the result to the game.</summary>
    public static HostSettings Load(HostOptions options)
    {
        var path = options.SettingsPath ?? SettingsFile.DefaultPath();
        var stored = SettingsFile.Load(path, out var notice);
        var overrides = SettingsOverrides.From(options);
        var effective = overrides.Apply(stored).Sound();
        CurrentSettings.Load(effective, notice);
        var settings = new HostSettings(path, overrides, stored, effective) { keepAside = notice.Length > 0 };
        CurrentSettings.OnChanged += settings.Changed;
        return settings;
    }

    /// <summary>Once the window (opened at the settings' size) and the sound are open: the window mode and the volumes.</summary>
    public void ApplyToWindow(RaylibAudioOutput output)
    {
        audio = output;
        if (Effective.WindowMode != WindowModes.Windowed) ApplyWindowMode(Effective.WindowMode);
        ApplySound(Effective);
    }

    public void Dispose() => CurrentSettings.OnChanged -= Changed;

    private void Changed(PlayerSettings after)
    {
        var before = Effective;
        Effective = after;
        if (audio != null)
        {
            if (after.WindowMode != before.WindowMode) ApplyWindowMode(after.WindowMode, before.WindowMode);
            if ((after.Width, after.Height) != (before.Width, before.Height) && after.WindowMode == WindowModes.Windowed)
                SetFittedSize(after);
            if (after.FrameCap != before.FrameCap) Raylib.SetTargetFPS(after.FrameCap);
            ApplySound(after);
        }
        if (after.Multisampling != before.Multisampling)
            Log.Info("[Settings] Multisampling is {0} from the next start.", after.Multisampling == true ? "on" : "off");
        stored = overrides.ToStore(stored, before, after);
        if (keepAside) SettingsFile.KeepAside(path);
        keepAside = false;
        SettingsFile.Save(path, stored);
    }

    private void ApplySound(PlayerSettings settings)
    {
        Raylib.SetMasterVolume(settings.MasterVolume);
        if (audio != null) audio.EffectsVolume = settings.EffectsVolume;
    }

    private void ApplyWindowMode(WindowModes mode, WindowModes from = WindowModes.Windowed)
    {
        // leave the old mode first: each is a toggle
        if (from == WindowModes.Fullscreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (from == WindowModes.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowModes.Fullscreen:
                if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                break;
            case WindowModes.Borderless:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                break;
            default:
                SetFittedSize(Effective);
                break;
        }
    }

    // never larger than the screen the window is on
    private static void SetFittedSize(PlayerSettings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowFit.Fit(settings.Width, settings.Height, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        Raylib.SetWindowSize(width, height);
    }
}
