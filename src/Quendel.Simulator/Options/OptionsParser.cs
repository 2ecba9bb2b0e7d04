/*
 * Turns the simulator's arguments into one SimulationOptions value by way of a table that pairs
 * each option with a check of its text and a function that stores the accepted value. When the
 * class is first used, the table is built and then the root command from it; parsing, running and
 * the help text share that one command. Run and TryParse both start from a new SimulationOptions,
 * so an option left out keeps the default set there. The Try methods judge one value at a time and
 * know nothing of the other options: a clash such as --room with --quick is found later, by
 * OnlineCommand.
 */
using System.CommandLine;
using System.Globalization;
using Quendel.CommandLine;
using Quendel.Players;
using static Quendel.CommandLine.CommonOptions;

namespace Quendel.Simulator.Options;

/// <summary>
/// The simulator's command line: an optional "simulate" command and its options, one line per option,
/// each with what it sets in <see cref="SimulationOptions"/>. A bad value is refused with a message
/// naming the option and what it takes.
/// </summary>
public static class OptionsParser
{
    /// <summary>The most worker processes a run may start: more only queue for the cores.</summary>
    public static int MaxWorkers => Environment.ProcessorCount * 4;

    /// <summary>
    /// Each setter returns a changed copy through "with" and leaves its argument alone, so a setter
    /// must return its result for the value to count. An option and its setter sit in one entry, so
    /// a new option needs a property in SimulationOptions and one line here. Numbers in the help
    /// are formatted with the invariant culture because the checks parse that way: the default step
    /// reads 1.5, never 1,5, which TryStep would refuse. MaxWorkers is read while the table is
    /// built, so help text and limit agree: 32 on a machine with 8 processors.
    /// </summary>
    private static readonly OptionTable<SimulationOptions> Options = new()
    {
        { Count("--matches", "N", $"number of matches to play (default {SimulationOptions.DefaultMatches})", "a whole number of matches, 1 or more"), (o, v) => o with { Matches = v } },
        { Valued<AIMode>("--first", "MODE", "difficulty of the first computer, side 0: easy, medium or hard (default hard)", TryMode, text => $"Unknown difficulty \"{text}\" for --first: use easy, medium or hard."), (o, v) => o with { First = v } },
        { Valued<AIMode>("--second", "MODE", "difficulty of the second computer, side 1 (default hard)", TryMode, text => $"Unknown difficulty \"{text}\" for --second: use easy, medium or hard."), (o, v) => o with { Second = v } },
        { Seed($"master seed; the same seed gives the same report (default {SimulationOptions.DefaultSeed})"), (o, v) => o with { Seed = v } },
        { Count("--workers", "N", $"worker processes playing at once (default: one per core, {Environment.ProcessorCount} here; at most {MaxWorkers}; threads of this process with --engine rules)", $"a whole number of worker processes, 1 to {MaxWorkers} (4 per core)", max: MaxWorkers), (o, v) => o with { Workers = v } },
        { Valued<MatchEngines>("--engine", "ENGINE", "what plays the matches: scene, the whole game scene in worker processes (default), or rules, the rules alone on threads of this process, the same matches far faster", TryEngine, text => $"Unknown engine \"{text}\" for --engine: use scene or rules."), (o, v) => o with { Engine = v } },
        { Valued<string>("--json", "FILE", "also write the report as JSON to FILE", "a file path", TryText), (o, v) => o with { JsonPath = v } },
        { Valued<string>("--cards", "DIR", "play the card texts (*.json) of DIR instead of the game's own set", "a folder", TryText), (o, v) => o with { CardsPath = v } },
        { Count("--start", "N", "number of the first match (default 0); with --seed, plays a range again", "the number of the first match, 0 or more", min: 0), (o, v) => o with { FirstMatch = v } },
        { Valued<float>("--step", "SECONDS", $"scene time per frame (default {Matches.SceneMatchRunner.DefaultStep.ToString(CultureInfo.InvariantCulture)}, at most {Matches.SceneMatchRunner.LongestWait.ToString(CultureInfo.InvariantCulture)}, the game's longest wait)", $"a frame length in seconds, above 0 and at most {Matches.SceneMatchRunner.LongestWait.ToString(CultureInfo.InvariantCulture)}", TryStep), (o, v) => o with { Step = v } },
        { Valued<string>("--save-replays", "DIR", "write the matches --replay-filter keeps into DIR as replays, to watch in the game", "a folder", TryText), (o, v) => o with { SaveReplaysPath = v } },
        { Valued<Matches.ReplayFilter>("--replay-filter", "WHICH", $"which matches --save-replays keeps: {Matches.ReplayFilter.Help} (default all)", Matches.ReplayFilter.TryParse, text => $"--replay-filter takes {Matches.ReplayFilter.Help}; \"{text}\" is not one."), (o, v) => o with { ReplayFilter = v } },
        { Valued<string>("--check-replays", "DIR", "play every replay of DIR again headless and report any whose scores or result disagree (instead of simulating)", "a folder", TryText), (o, v) => o with { CheckReplaysPath = v } },
        // online: a computer player through the real online gateway, against another player on a relay server
        { Valued<string>("--online", "HOST:PORT", "play online instead: a computer player through the real online gateway, on the relay server at HOST:PORT (several, comma-separated, for servers sharing rooms through Redis: a dropped player comes back through the others)", "a server address, HOST:PORT, or several separated by commas", TryServer), (o, v) => o with { Online = v } },
        { Flag("--quick", "online: wait in the quick-match queue"), (o, v) => o with { Quick = v } },
        { Valued<string>("--room", "CODE", "online: join the room with this code (without --room or --quick: open a room and print \"ROOM CODE\")", "a room code of 6 letters and digits", TryRoom), (o, v) => o with { Room = v } },
        { Count("--games", "N", "online: matches to play in a row, each after a rematch (default 1)", "a whole number of matches, 1 or more"), (o, v) => o with { Games = v } },
        { Valued<string>("--nick", "NAME", "online: the name the opponent sees (default Computer)", $"1 to {Protocol.ProtocolLimits.MaxNickCharacters} printable characters", TryNick), (o, v) => o with { Nick = v } },
        { Valued<float>("--speed", "TIMES", $"online: run at most TIMES faster than real time (default {Online.OnlinePlayer.DefaultSpeed.ToString(CultureInfo.InvariantCulture)}; the server cuts off more than 20 messages a second)", "a speed above 0", TrySpeed), (o, v) => o with { Speed = v } },
        { Valued<double>("--loss", "SHARE", "online: drop this share of arriving datagrams at random, a bad network for tests (0 to 0.9)", "a share from 0 to 0.9", TryLoss), (o, v) => o with { Loss = v } },
        { Log("online: write the game's log to this file"), (o, v) => o with { LogPath = v } },
        { Valued<string>("--session", "FILE", "online: keep the seat in a room in FILE (readable by the user alone), for --resume after the process was stopped", "a file path", TryText), (o, v) => o with { SessionPath = v } },
        { Flag("--resume", "online: come back to the seat kept in the --session file and rebuild its match from the room's log"), (o, v) => o with { Resume = v } },
        // the simulator starts its workers with it; a person never types it
        { new Option<bool>("--worker") { Hidden = true, Arity = ArgumentArity.Zero }, (o, v) => o with { IsWorker = v } },
    };

    /// <summary>
    /// Must stay below Options: static fields are initialized in the order they are written, and
    /// Build walks that table. Placed above it, Build would meet null and the class would fail on
    /// first use.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>Runs the simulator with the options of <paramref name="args"/>; a usage error exits with 2, --help with 0.</summary>
    public static int Run(IReadOnlyList<string> args, Func<SimulationOptions, int> run, TextWriter? output = null, TextWriter? errors = null) =>
        CommandLineRun.Invoke(Root, args, result => run(Options.Read(result, new SimulationOptions())), output, errors);

    /// <summary>The options of a command line, or what is wrong with it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out SimulationOptions options, out string error) =>
        Options.TryRead(Root, args, new SimulationOptions(), out options, out error);

    /// <summary>The generated help text, as --help prints it.</summary>
    public static string Usage => CommandLineRun.Help(Root);

    /// <summary>
    /// Runs once, from the initializer of Root, and makes the table's options part of the command
    /// tree. The same option objects serve for parsing and for reading the values back, so Options
    /// and Root belong together.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("Plays whole matches, the computer against the computer, and reports how each card did.");
        foreach (var option in Options)
        {
            // on the command and on "simulate" alike
            option.Recursive = true;
            // Added to the root alone; being recursive, the option is also accepted after a
            // subcommand, so "--matches 5" and "simulate --matches 5" mean the same.
            root.Options.Add(option);
        }
        // Gets no options of its own, since it takes them from the root. An option that is not
        // marked recursive would be refused after "simulate".
        root.Subcommands.Add(new Command("simulate", "the same: play the matches and report (the default command)"));
        return CommandLineRun.Ready(root);
    }

    /// <summary>A difficulty by its name, in any letter case.</summary>
    public static bool TryMode(string value, out AIMode mode) => TryName(value, out mode);

    /// <summary>An engine by its name, in any letter case.</summary>
    public static bool TryEngine(string value, out MatchEngines engine) => TryName(value, out engine);

    /// <summary>
    /// Compares the text with the declared names instead of calling Enum.TryParse, which also takes
    /// numbers: "RULES" gives MatchEngines.Rules, while "1" is refused although Rules has that
    /// value. A member added to the enum is accepted here at once, but the help and error texts in
    /// the table list the names by hand.
    /// </summary>
    private static bool TryName<T>(string value, out T named) where T : struct, Enum
    {
        // On failure this stays the member with value 0, which for MatchEngines is the valid
        // Scene, so a caller must go by the returned bool and not by the value.
        named = default;
        foreach (var candidate in Enum.GetValues<T>())
        {
            // An ordinal comparison does not depend on the user's language; under Turkish casing
            // rules, for one, "I" and "i" would not match.
            if (!string.Equals(candidate.ToString(), value, StringComparison.OrdinalIgnoreCase)) continue;
            named = candidate;
            return true;
        }
        return false;
    }

    /// <summary>The name of a difficulty as the command line takes it.</summary>
    public static string NameOf(AIMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>
    /// The upper bound is inclusive: 2 passes, 2.5 and 0 do not. Past LongestWait a frame would
    /// jump over whole phases of a match. A refused number may still be left in the out parameter.
    /// </summary>
    private static bool TryStep(string text, out float step) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out step) && float.IsFinite(step)
        && step > 0f && step <= Matches.SceneMatchRunner.LongestWait;

    /// <summary>
    /// Only checks that the list can be parsed and keeps the text as typed; OnlineCommand parses it
    /// again to get the servers, the first being the one it connects to and the rest the
    /// alternatives.
    /// </summary>
    private static bool TryServer(string text, out string value)
    {
        value = text;
        return Networking.Online.ServerAddress.TryParseList(text, out _);
    }

    /// <summary>
    /// The parsed code is dropped and the text kept, because SimulationOptions holds the room as a
    /// string where null means that none was given. OnlineCommand parses it again before joining.
    /// </summary>
    private static bool TryRoom(string text, out string value)
    {
        value = text;
        return Protocol.RoomCode.TryParse(text, out _);
    }

    /// <summary>
    /// Uses the same rule as OnlineCommand, which checks the name once more, so options made
    /// without this parser are held to it too.
    /// </summary>
    private static bool TryNick(string text, out string value)
    {
        value = text;
        return Protocol.Nick.IsValid(text);
    }

    /// <summary>
    /// The finite check matters here, as there is no upper bound: "Infinity", or a number too large
    /// for a float such as 1e39, parses to infinity and would pass the test for above 0.
    /// </summary>
    private static bool TrySpeed(string text, out float speed) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out speed) && float.IsFinite(speed) && speed > 0f;

    /// <summary>
    /// Both ends are allowed: 0 leaves the network layer alone, as OnlineCommand adds the lossy one
    /// only above 0. NaN fails both comparisons and infinity the upper one, so no finite check is
    /// needed.
    /// </summary>
    private static bool TryLoss(string text, out double loss) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out loss) && loss is >= 0 and <= 0.9;

    /// <summary>
    /// Refuses nothing, and gives path options the same form of check as the others. Whether the
    /// file or folder exists is not looked at here, so a wrong path shows only when it is used.
    /// </summary>
    private static bool TryText(string text, out string value)
    {
        value = text;
        return true;
    }
}
