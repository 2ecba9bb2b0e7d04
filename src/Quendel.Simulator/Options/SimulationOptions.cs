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
}
