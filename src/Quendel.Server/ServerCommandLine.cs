/*
 * Turns command-line arguments into a ServerOptions record through one option table, which both
 * fills the root command and reads the parsed values back. Run hands the record to a callback that
 * returns the exit code, while Parse returns it or an error text. Both start from a fresh
 * ServerOptions, to which the table's setters apply. The root command is built once, when the
 * class initializes, and shared by Run, Parse and Usage.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using Quendel.CommandLine;
using static Quendel.CommandLine.CommonOptions;

namespace Quendel.Server;

/// <summary>The server's command line: one line per option, each with what it sets in <see cref="ServerOptions"/>.</summary>
public static class ServerCommandLine
{
    /// <summary>
    /// Static fields initialize in textual order, so this must stay above Options, whose help texts
    /// read it.
    /// </summary>
    private static readonly ServerOptions Defaults = new();

    /// <summary>
    /// A row pairs an option with a setter that returns a changed copy of the record; Build
    /// registers the rows, so a new option needs only a new row.
    /// </summary>
    private static readonly OptionTable<ServerOptions> Options = new()
    {
        { Count("--port", "N", $"UDP port to listen on (default {ServerOptions.DefaultPort}; 0 picks a free one)", "a whole number from 0 to 65535", min: 0, max: 65535), (o, v) => o with { Port = v } },
        { Valued<IPAddress>("--bind", "ADDRESS", "IP address to listen on (default: every IPv4 and IPv6 address)", "an IP address", TryAddress), (o, v) => o with { Bind = v } },
        { Valued<string>("--redis", "HOST:PORT", "share rooms with other servers through this Redis server (default: rooms in this process)", "HOST:PORT", TryEndpoint), (o, v) => o with { Redis = v } },
        { Flag("--quiet", "no line per room event"), (o, v) => o with { Quiet = v } },
        { Limit("--max-rooms-per-address", $"rooms one address may hold, waiting or playing (default {Defaults.MaxRoomsPerAddress})"), (o, v) => o with { MaxRoomsPerAddress = v } },
        { Limit("--join-attempts-per-minute", $"joins by code and resumes one address may try a minute (default {Defaults.JoinAttemptsPerMinute})"), (o, v) => o with { JoinAttemptsPerMinute = v } },
        { Limit("--max-peers", $"connections this process accepts (default {Defaults.MaxPeers})"), (o, v) => o with { MaxPeers = v } },
    };

    /// <summary>
    /// Must stay below Options, since Build enumerates that table, which would still be null.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>Runs the server with the options of <paramref name="args"/>; a usage error exits with 2, --help with 0.</summary>
    public static int Run(IReadOnlyList<string> args, Func<ServerOptions, int> run, TextWriter? output = null, TextWriter? errors = null) =>
        CommandLineRun.Invoke(Root, args, result => run(Options.Read(result, new ServerOptions())), output, errors);

    /// <summary>The options of a command line; on a mistake null, with why in <paramref name="error"/>.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = Options.TryRead(Root, args, new ServerOptions(), out var options, out var fault);
        error = parsed ? null : fault;
        return parsed ? options : null;
    }

    /// <summary>The generated help text, as --help prints it.</summary>
    public static string Usage => CommandLineRun.Help(Root);

    private static RootCommand Build()
    {
        var root = new RootCommand("The Quendel relay server of online play: rooms, quick match and room logs, over UDP.");
        foreach (var option in Options) root.Options.Add(option);
        return CommandLineRun.Ready(root);
    }

    /// <summary>
    /// The range text is typed by hand, so a new maximum has to be changed in both places.
    /// </summary>
    private static Option<int> Limit(string name, string description) =>
        Count(name, "N", description, "a whole number from 1 to 1000000", max: 1_000_000);

    private static bool TryAddress(string text, out IPAddress address)
    {
        address = IPAddress.None;
        if (!IPAddress.TryParse(text, out var parsed)) return false;
        address = parsed;
        return true;
    }

    /// <summary>
    /// Splits at the last colon, so a host may hold colons itself: "::1:6379" has its last colon at
    /// index 3 and port 6379. A missing colon (-1) or an empty host (0) fails, and
    /// NumberStyles.None refuses signs and spaces in the port.
    /// </summary>
    private static bool TryEndpoint(string text, out string endpoint)
    {
        endpoint = text;
        var colon = text.LastIndexOf(':');
        return colon > 0 && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535;
    }
}
