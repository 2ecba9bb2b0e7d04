using System.Globalization;
using Quendel.Desktop.Scenes;

namespace Quendel.Desktop;

/// <summary>The host's own command line; the game reads none of it.</summary>
public sealed record HostOptions
{
    public const string Usage =
        "Usage: Quendel [options]\n" +
        "  --width PIXELS        width of the window for this run (default: the settings, 1280)\n" +
        "  --height PIXELS       height of the window for this run (default: the settings, 720)\n" +
        "  --scene NAME          the scene to start in (default: " + HostScenes.Default + "); an unknown name lists the scenes\n" +
        "  --frames N            quit by itself after N frames\n" +
        "  --screenshot PATH     save the last frame as a PNG (with --frames, or when the window closes)\n" +
        "  --msaa on|off         smooth edges with 4x multisampling for this run (default: the settings, on;\n" +
        "                        off costs far less CPU under software rendering)\n" +
        "  --fps N|off           frame cap in frames per second for this run (default: the settings, 60; off draws as fast as it can)\n" +
        "  --stats               print frame statistics at exit: median and 99th percentile frame time per scene,\n" +
        "                        launch to first frame, resident memory, bytes allocated per frame\n" +
        "  --input-script PATH   feed timed pointer, key and gamepad input from a file, as a person would\n" +
        "                        (lines \"SECONDS ACTION ARGS\"; see the README)\n" +
        "  --seed N              start the game's random draws from this seed (default: a new one each run)\n" +
        "  --fixed-step          advance the game by exactly 1/60 s each frame, however long a frame takes\n" +
        "                        (with --seed and --input-script a run then plays the same every time)\n" +
        "  --log PATH            the log file, written afresh each run (default: quendel.log in the user's data folder)\n" +
        "  --settings PATH       the settings file (default: settings.json in the user's configuration folder)\n" +
        "  --help                show this text";

    /// <summary>Null: the settings file's.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string Scene { get; init; } = HostScenes.Default;
    public string? LogPath { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Null: the settings file's, or the host's default when the player never chose.</summary>
    public bool? Multisampling { get; init; }
    /// <summary>Frames per second at most; 0 for no cap; null: the settings file's.</summary>
    public int? FrameCap { get; init; }
    public string? SettingsPath { get; init; }
    public bool Stats { get; init; }
    public string? InputScriptPath { get; init; }
    public int? Seed { get; init; }
    public bool FixedStep { get; init; }

    private static readonly string[] Flags = ["--help", "-h", "--stats", "--fixed-step"];
    private static readonly string[] Valued = ["--width", "--height", "--frames", "--screenshot", "--scene", "--log", "--msaa", "--fps", "--input-script", "--seed", "--settings"];

    public static bool TryParse(string[] args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (Flags.Contains(name))
            {
                options = name switch
                {
                    "--stats" => options with { Stats = true },
                    "--fixed-step" => options with { FixedStep = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }
            if (!Valued.Contains(name))
            {
                error = $"Unknown option \"{name}\".";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                error = $"Option {name} needs a value.";
                return false;
            }
            var value = args[++i];
            if (!TryApply(options, name, value, out options, out error)) return false;
        }
        return true;
    }

    private static bool TryApply(HostOptions current, string name, string value, out HostOptions options, out string error)
    {
        options = current;
        error = "";
        switch (name)
        {
            case "--width":
            case "--height":
            case "--frames":
                if (!TryCount(name, value, out var n, out error)) return false;
                options = name switch
                {
                    "--width" => current with { Width = n },
                    "--height" => current with { Height = n },
                    _ => current with { Frames = n },
                };
                return true;
            case "--fps":
                if (value == "off")
                {
                    options = current with { FrameCap = 0 };
                    return true;
                }
                if (!TryCount(name, value, out var cap, out error))
                {
                    error = $"Option --fps needs a whole number of at least 1, or off, not \"{value}\".";
                    return false;
                }
                options = current with { FrameCap = cap };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"Option --seed needs a whole number, not \"{value}\".";
                    return false;
                }
                options = current with { Seed = seed };
                return true;
            case "--msaa":
                if (value is not ("on" or "off"))
                {
                    error = $"Option --msaa needs on or off, not \"{value}\".";
                    return false;
                }
                options = current with { Multisampling = value == "on" };
                return true;
            case "--scene":
                options = current with { Scene = value };
                return true;
            case "--screenshot":
                if (!TryFullPath(name, value, out var shot, out error)) return false;
                options = current with { ScreenshotPath = shot };
                return true;
            case "--input-script":
                if (!TryFullPath(name, value, out var script, out error)) return false;
                options = current with { InputScriptPath = script };
                return true;
            case "--settings":
                if (!TryFullPath(name, value, out var settings, out error)) return false;
                options = current with { SettingsPath = settings };
                return true;
            default:
                if (!TryFullPath(name, value, out var log, out error)) return false;
                options = current with { LogPath = log };
                return true;
        }
    }

    private static bool TryCount(string name, string value, out int n, out string error)
    {
        error = "";
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1) return true;
        error = $"Option {name} needs a whole number of at least 1, not \"{value}\".";
        return false;
    }

    // an empty path or one with a NUL in it makes GetFullPath throw
    private static bool TryFullPath(string name, string value, out string path, out string error)
    {
        path = "";
        error = "";
        try
        {
            if (value.Length == 0) throw new ArgumentException("empty");
            path = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Option {name} needs a file path, not \"{value}\".";
            return false;
        }
    }
}
