using System.Globalization;
using Quendel.Players;

namespace Quendel.Simulator.Options;

/// <summary>
/// Reads the command line: an optional "simulate" command followed by options. A bad value gives a
/// message naming the option and what it takes, and no options.
/// </summary>
public static class OptionsParser
{
    /// <summary>The help text.</summary>
    public static string Usage => $"""
        Usage: Quendel.Simulator [simulate] [options]

        Plays whole matches, the computer against the computer, and reports how each card did.

          --matches N      number of matches to play (default {SimulationOptions.DefaultMatches})
          --first MODE     difficulty of the first computer, side 0: easy, medium or hard (default hard)
          --second MODE    difficulty of the second computer, side 1 (default hard)
          --seed S         master seed; the same seed gives the same report (default {SimulationOptions.DefaultSeed})
          --workers N      worker processes playing at once (default: one per core, {Environment.ProcessorCount} here)
          --json FILE      also write the report as JSON to FILE
          --cards DIR      play the card texts (*.json) of DIR instead of the game's own set
          --start N        number of the first match (default 0); with --seed, plays a range again
          --step SECONDS   scene time per frame (default {Matches.SceneMatchRunner.DefaultStep.ToString(CultureInfo.InvariantCulture)})
          --help           this text

        Online, a computer player plays through the real online gateway against another player:
          --online HOST:PORT  the relay server; then one of:
          --quick             wait in the quick-match queue
          --room CODE         join the room with this code
                              (neither: open a room and print its code)
          --games N           matches to play in a row, each after a rematch (default 1)
          --nick NAME         the name the opponent sees (default Computer)
          --log FILE          write the game's log to FILE
          --loss SHARE        drop this share (0 to 0.9) of arriving datagrams at random: a bad network, for tests
          --speed TIMES       run at most this many times faster than real time (default {Online.OnlinePlayer.DefaultSpeed.ToString(CultureInfo.InvariantCulture)};
                              the server cuts off a player sending more than 20 messages a second)

        """;

    public static bool TryParse(IReadOnlyList<string> args, out SimulationOptions options, out string error)
    {
        options = new SimulationOptions();
        error = "";
        var i = 0;
        if (args.Count > 0 && args[0] == "simulate") i++;
        for (; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    continue;
                case "--worker":
                    options = options with { IsWorker = true };
                    continue;
                case "--quick":
                    options = options with { Quick = true };
                    continue;
            }
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument \"{name}\". Options start with --; see --help.";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value; see --help.";
                return false;
            }
            var value = args[++i];
            if (!TryApply(name, value, ref options, out error)) return false;
        }
        return true;
    }

    private static bool TryApply(string name, string value, ref SimulationOptions options, out string error)
    {
        error = "";
        switch (name)
        {
            case "--matches":
                if (!TryCount(value, 1, out var matches))
                {
                    error = $"--matches takes a whole number of matches, 1 or more; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Matches = matches };
                return true;
            case "--workers":
                if (!TryCount(value, 1, out var workers))
                {
                    error = $"--workers takes a whole number of worker processes, 1 or more; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Workers = workers };
                return true;
            case "--start":
                if (!TryCount(value, 0, out var start))
                {
                    error = $"--start takes the number of the first match, 0 or more; \"{value}\" is not one.";
                    return false;
                }
                options = options with { FirstMatch = start };
                return true;
            case "--first" or "--second":
                if (!TryMode(value, out var mode))
                {
                    error = $"Unknown difficulty \"{value}\" for {name}: use easy, medium or hard.";
                    return false;
                }
                options = name == "--first" ? options with { First = mode } : options with { Second = mode };
                return true;
            case "--seed":
                if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed takes a whole number; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Seed = seed };
                return true;
            case "--step":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !float.IsFinite(step) || step <= 0f)
                {
                    error = $"--step takes a frame length in seconds, above 0; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Step = step };
                return true;
            case "--games":
                if (!TryCount(value, 1, out var games))
                {
                    error = $"--games takes a whole number of matches, 1 or more; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Games = games };
                return true;
            case "--online":
                options = options with { Online = value };
                return true;
            case "--room":
                options = options with { Room = value };
                return true;
            case "--speed":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !float.IsFinite(speed) || speed <= 0f)
                {
                    error = $"--speed takes how many times faster than real time to run, above 0; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Speed = speed };
                return true;
            case "--loss":
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var loss) || !(loss >= 0 && loss <= 0.9))
                {
                    error = $"--loss takes the share of datagrams to drop, from 0 to 0.9; \"{value}\" is not one.";
                    return false;
                }
                options = options with { Loss = loss };
                return true;
            case "--log":
                options = options with { LogPath = value };
                return true;
            case "--nick":
                options = options with { Nick = value };
                return true;
            case "--json":
                options = options with { JsonPath = value };
                return true;
            case "--cards":
                options = options with { CardsPath = value };
                return true;
            default:
                error = $"Unknown option {name}; see --help.";
                return false;
        }
    }

    private static bool TryCount(string value, int min, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= min;

    /// <summary>A difficulty by its name, in any letter case.</summary>
    public static bool TryMode(string value, out AIMode mode)
    {
        mode = AIMode.Easy;
        foreach (var candidate in Enum.GetValues<AIMode>())
        {
            if (!string.Equals(candidate.ToString(), value, StringComparison.OrdinalIgnoreCase)) continue;
            mode = candidate;
            return true;
        }
        return false;
    }

    /// <summary>The name of a difficulty as the command line takes it.</summary>
    public static string NameOf(AIMode mode) => mode.ToString().ToLowerInvariant();
}
