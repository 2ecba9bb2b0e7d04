using Quendel.Players;

namespace Quendel.Simulator.Options;

/// <summary>What a simulation run plays and where its report goes, as given on the command line.</summary>
public sealed record SimulationOptions
{
    public const int DefaultMatches = 1000;
    public const long DefaultSeed = 1;

    public int Matches { get; init; } = DefaultMatches;

    /// <summary>The number of the first match; with the seed it names a range to play again.</summary>
    public int FirstMatch { get; init; }

    /// <summary>The computer playing side 0 (the local user's seat).</summary>
    public AIMode First { get; init; } = AIMode.Hard;

    /// <summary>The computer playing side 1 (the opponent's seat).</summary>
    public AIMode Second { get; init; } = AIMode.Hard;

    public long Seed { get; init; } = DefaultSeed;

    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The scene (worker processes) or the rules alone (threads of this process).</summary>
    public MatchEngines Engine { get; init; } = MatchEngines.Scene;

    /// <summary>The report as JSON, written whole or not at all; none when null.</summary>
    public string? JsonPath { get; init; }

    /// <summary>A folder of card texts to play instead of the game's own; the game's set when null.</summary>
    public string? CardsPath { get; init; }

    /// <summary>A folder where the matches the filter keeps are written as replays; none when null.</summary>
    public string? SaveReplaysPath { get; init; }

    public Simulator.Matches.ReplayFilter ReplayFilter { get; init; } = Simulator.Matches.ReplayFilter.All;

    /// <summary>A folder of replays to play again headless and check, instead of simulating.</summary>
    public string? CheckReplaysPath { get; init; }

    /// <summary>Scene time per frame, in seconds.</summary>
    public float Step { get; init; } = Simulator.Matches.SceneMatchRunner.DefaultStep;

    /// <summary>This process is a worker: it plays the ranges it is sent and reports each match.</summary>
    public bool IsWorker { get; init; }

    /// <summary>HOST:PORT of a relay server: play online through the real gateway instead of simulating.</summary>
    public string? Online { get; init; }

    /// <summary>Online: wait in the quick-match queue.</summary>
    public bool Quick { get; init; }

    /// <summary>Online: join the room with this code; neither this nor <see cref="Quick"/> opens a room.</summary>
    public string? Room { get; init; }

    /// <summary>Online: matches to play in a row, each after a rematch.</summary>
    public int Games { get; init; } = 1;

    /// <summary>Online: the name the opponent sees.</summary>
    public string Nick { get; init; } = "Computer";

    /// <summary>Online: how many times faster than real time the match may run.</summary>
    public float Speed { get; init; } = Simulator.Online.OnlinePlayer.DefaultSpeed;

    /// <summary>Online: the share of arriving datagrams dropped at random (seeded by <see cref="Seed"/>), for tests and load runs.</summary>
    public double Loss { get; init; }

    /// <summary>Online: the game's log is written to this file; none when null.</summary>
    public string? LogPath { get; init; }

    /// <summary>Online: where the seat in a room is kept; none when null.</summary>
    public string? SessionPath { get; init; }

    /// <summary>Online: come back to the seat kept in <see cref="SessionPath"/> instead of opening or joining a room.</summary>
    public bool Resume { get; init; }
}
