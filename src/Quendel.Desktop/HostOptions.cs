using Quendel.Desktop.Scenes;

namespace Quendel.Desktop;

/// <summary>The host's own command line; the game reads none of it.</summary>
public sealed record HostOptions
{
    /// <summary>Null: the settings file's.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string Scene { get; init; } = HostScenes.Default;
    public string? LogPath { get; init; }
    /// <summary>4x multisampling as chosen for this run; null: the settings file's, and when the player never chose, the host decides by the renderer.</summary>
    public bool? Multisampling { get; init; }
    /// <summary>Frames per second at most; 0 for no cap; null: the settings file's.</summary>
    public int? FrameCap { get; init; }
    public bool Stats { get; init; }
    /// <summary>Compile the game's code on a thread of its own before a match needs it (off: for measuring what that saves).</summary>
    public bool WarmUp { get; init; } = true;
    public string? InputScriptPath { get; init; }
    public long? Seed { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    public string? ReplayPath { get; init; }
    public string? ReplayFolder { get; init; }

    /// <summary>The relay server for online play, HOST:PORT; remembered for later runs. Null: the one remembered, if any.</summary>
    public string? Server { get; init; }

    /// <summary>The name shown to online opponents; remembered for later runs.</summary>
    public string? Nick { get; init; }

    /// <summary>Against the computer only: no online gateway, whatever server is remembered.</summary>
    public bool Offline { get; init; }
    /// <summary>Null: settings.json in the user's configuration folder.</summary>
    public string? SettingsPath { get; init; }
}
