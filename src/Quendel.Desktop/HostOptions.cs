using System.Globalization;
using Quendel.Desktop.Scenes;

namespace Quendel.Desktop;

/// <summary>The host's own command line; the game reads none of it.</summary>
public sealed record HostOptions
{
    public const string Usage =
        "Usage: Quendel [--width PIXELS] [--height PIXELS] [--frames N] [--screenshot PATH.png] [--scene NAME] [--log PATH]\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last frame as a PNG\n" +
        "  --scene NAME       the scene to start in (default: " + HostScenes.Default + ")\n" +
        "  --log PATH         the log file (default: quendel.log in the user's data folder)";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string Scene { get; init; } = HostScenes.Default;
    public string? LogPath { get; init; }
    public bool ShowHelp { get; init; }

    public static bool TryParse(string[] args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (!name.StartsWith("--", StringComparison.Ordinal) || name is not ("--width" or "--height" or "--frames" or "--screenshot" or "--scene" or "--log"))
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
            switch (name)
            {
                case "--width":
                case "--height":
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"Option {name} needs a whole number of at least 1, not \"{value}\".";
                        return false;
                    }
                    options = name switch
                    {
                        "--width" => options with { Width = n },
                        "--height" => options with { Height = n },
                        _ => options with { Frames = n },
                    };
                    break;
                case "--screenshot":
                    if (!TryFullPath(name, value, out var shot, out error)) return false;
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                default:
                    if (!TryFullPath(name, value, out var log, out error)) return false;
                    options = options with { LogPath = log };
                    break;
            }
        }
        return true;
    }

    // an empty path or one with a NUL in it makes GetFullPath throw
    private static bool TryFullPath(string name, string value, out string path, out string error)
    {
        path = "";
        error = "";
        try
        {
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
