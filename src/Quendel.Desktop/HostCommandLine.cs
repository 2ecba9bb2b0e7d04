/*
 * Turns the host's arguments into a HostOptions value. A single table pairs each option with a
 * function that returns a copy of the options with one property changed, and that same table
 * supplies the root command, the help text and the reading of a parsed line. Run passes the
 * finished options to the caller's function, while TryParse hands them back, or an error text,
 * without starting anything. Both start from a fresh HostOptions, so no values carry over from one
 * call to the next. The private Try methods check and convert the values that need more than a
 * plain count, path or flag.
 */
using System.CommandLine;
using Quendel.CommandLine;
using Quendel.Desktop.Scenes;
using static Quendel.CommandLine.CommonOptions;

namespace Quendel.Desktop;

/// <summary>The host's command line: one line per option, each with what it sets in <see cref="HostOptions"/>.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// A new option needs only a row here, because Build and both readers go through this table.
    /// The setters do no checking of their own: a value has to be refused by its converter.
    /// Defaults written out in the help, such as 1280 or 60, are plain text and must be edited by
    /// hand when the real default changes; the default scene and the nick limit are filled in from
    /// their constants.
    /// </summary>
    private static readonly OptionTable<HostOptions> Options = new()
    {
        { Count("--width", "PIXELS", "width of the window for this run (default: the settings, 1280)", "a whole number of pixels, 1 or more"), (o, v) => o with { Width = v } },
        { Count("--height", "PIXELS", "height of the window for this run (default: the settings, 720)", "a whole number of pixels, 1 or more"), (o, v) => o with { Height = v } },
        { Valued<string>("--scene", "NAME", $"the scene to start in (default {HostScenes.Default}); an unknown name lists the scenes", "a scene name", TryName), (o, v) => o with { Scene = v } },
        { Count("--frames", "N", "quit by itself after N frames", "a whole number of frames, 1 or more"), (o, v) => o with { Frames = v } },
        { FilePath("--screenshot", "save the last frame as a PNG (with --frames, or when the window closes)", "PATH.png"), (o, v) => o with { ScreenshotPath = v } },
        { Valued<string>("--msaa", "on|off", "smooth edges with 4x multisampling for this run (default: the settings; when never chosen on, but off on a software renderer, where it costs more than the rest of the frame)", "on or off", TryOnOff), (o, v) => o with { Multisampling = v == "on" } },
        { Valued<int>("--fps", "N|off", "frame cap in frames per second for this run (default: the settings, 60; off draws as fast as it can)", "a whole number of at least 1, or off", TryFrameCap), (o, v) => o with { FrameCap = v } },
        { Flag("--stats", "print frame statistics at exit: median and 99th percentile frame time per scene, launch to first frame, resident memory, bytes allocated per frame"), (o, v) => o with { Stats = v } },
        { Valued<string>("--warm-up", "on|off", "compile the game's code ahead, while the menu shows, so starting a match does not wait for it (default on; off for measuring)", "on or off", TryOnOff), (o, v) => o with { WarmUp = v == "on" } },
        { FilePath("--input-script", "feed timed pointer, key and gamepad input from a file, as a person would (lines \"SECONDS ACTION ARGS\"; see the README)"), (o, v) => o with { InputScriptPath = v } },
        { Seed("start the game's random draws from this seed (default: a new one each run)"), (o, v) => o with { Seed = v } },
        { Flag("--fixed-step", "advance the game by exactly 1/60 s each frame, however long a frame takes, and read no clock (with --seed and --input-script a run then plays the same every time)"), (o, v) => o with { FixedStep = v } },
        { Log("the log file, written afresh each run (default: quendel.log in the user's data folder)"), (o, v) => o with { LogPath = v } },
        { Flag("--verbose", "print every log line on the console (by default: the log file's name, then warnings and errors only)"), (o, v) => o with { Verbose = v } },
        { FilePath("--replay", "watch a replay file (a kept match) as soon as the game is ready", "FILE"), (o, v) => o with { ReplayPath = v } },
        { FilePath("--replays", "the folder where the last 100 matches are kept (default: replays in the user's data folder)", "DIR"), (o, v) => o with { ReplayFolder = v } },
        { Valued<string>("--server", "HOST:PORT", "the server for GO ONLINE and QUICK MATCH (remembered for later runs); several, comma-separated, for servers sharing rooms through Redis", "a server address, HOST:PORT, or several separated by commas", TryServer), (o, v) => o with { Server = v } },
        { Valued<string>("--nick", "NAME", $"your name in online matches, 1 to {Protocol.ProtocolLimits.MaxNickCharacters} characters (remembered for later runs)", $"1 to {Protocol.ProtocolLimits.MaxNickCharacters} printable characters", TryNick), (o, v) => o with { Nick = v } },
        { Flag("--offline", "play against the computer only: GO ONLINE and QUICK MATCH stay dimmed"), (o, v) => o with { Offline = v } },
        { FilePath("--settings", "the settings file (default: settings.json in the user's configuration folder)"), (o, v) => o with { SettingsPath = v } },
    };

    /// <summary>
    /// Must stay below Options: static fields are initialised in textual order, and Build loops
    /// over that table, which would still be null if this came first.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>Runs the host with the options of <paramref name="args"/>; a usage error exits with 2, --help with 0.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run, TextWriter? output = null, TextWriter? errors = null) =>
        CommandLineRun.Invoke(Root, args, result => run(Options.Read(result, new HostOptions())), output, errors);

    /// <summary>The options of a command line, or what is wrong with it.</summary>
    public static bool TryParse(string[] args, out HostOptions options, out string error) =>
        Options.TryRead(Root, args, new HostOptions(), out options, out error);

    /// <summary>The generated help text, as --help prints it.</summary>
    public static string Usage => CommandLineRun.Help(Root);

    private static RootCommand Build()
    {
        // The root receives the table's own option objects, and Run and TryParse later give the
        // table and this root to the same parse, so the two must be kept in step.
        var root = new RootCommand("Quendel, a card battle against the computer, in a window.");
        foreach (var option in Options) root.Options.Add(option);
        return CommandLineRun.Ready(root);
    }

    private static bool TryServer(string text, out string server)
    {
        // The text is kept as typed and the parsed list is dropped; parsing serves only to refuse
        // a malformed address here.
        server = text;
        return Networking.Online.ServerAddress.TryParseList(text, out _);
    }

    private static bool TryNick(string text, out string nick)
    {
        // Trimmed before the check, so the name that is validated is the one stored: " Ann "
        // becomes "Ann", and blanks alone are checked as an empty name.
        nick = text.Trim();
        return Protocol.Nick.IsValid(nick);
    }

    private static bool TryName(string text, out string name)
    {
        // Only an empty name is refused. An unknown scene passes this point, so code using the
        // option must still handle it.
        name = text;
        return text.Length > 0;
    }

    // a string, not a bool: the parser would read only true or false as a bool's value
    private static bool TryOnOff(string text, out string value)
    {
        // The match is exact, so "On" is refused. That lets the setters test only for "on" and
        // take anything else as off.
        value = text;
        return text is "on" or "off";
    }

    private static bool TryFrameCap(string text, out int cap)
    {
        // Zero stands for no cap. It is set first because "off" skips the parse, which would
        // otherwise assign it. A typed "0" parses but fails the minimum of 1, so only "off" gives
        // an accepted zero; "144" gives 144. NumberStyles.None takes digits only, refusing "+60",
        // "-1" and " 60", and a number too large for an int fails as well.
        cap = 0;
        return text == "off" || (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out cap) && cap >= 1);
    }
}
