using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Reports;

/// <summary>
/// What a run found. Everything but <see cref="Run"/> follows from the options and the matches alone,
/// so the same seed gives the same figures whatever the number of workers.
/// </summary>
public sealed class SimulationReport
{
    public string First { get; init; } = "";
    public string Second { get; init; } = "";
    public long Seed { get; init; }
    public int FirstMatch { get; init; }

    /// <summary>The folder of the card set played, or null for the game's own.</summary>
    public string? CardSet { get; init; }

    public int MatchesRequested { get; init; }

    /// <summary>Matches whose results came back.</summary>
    public int MatchesPlayed { get; init; }

    /// <summary>Every requested match came back and reached its result.</summary>
    public bool Complete { get; init; }

    /// <summary>Index 0 the first computer (side 0), 1 the second.</summary>
    public SideFigures[] Sides { get; init; } = [];

    public int Draws { get; init; }

    /// <summary>Matches that came back without reaching their result; left out of wins, draws and scores.</summary>
    public int Unfinished { get; init; }

    /// <summary>Strongest first: by the win rate of the side that was dealt the card.</summary>
    public CardFigures[] CardFigures { get; init; } = [];

    /// <summary>Ranges of matches that never came back, and why.</summary>
    public WorkerFailure[] Missing { get; init; } = [];

    /// <summary>Matches that logged an error, threw, stalled or left a card astray (the first few).</summary>
    public FaultyMatch[] Faults { get; init; } = [];

    public int FaultyMatches { get; init; }

    public RunFigures Run { get; set; } = new();
}

public sealed class SideFigures
{
    public int Side { get; init; }
    public string Difficulty { get; init; } = "";
    public int Wins { get; init; }
    public double WinRate { get; init; }
    public double AverageScore { get; init; }

    /// <summary>The standard deviation of the final score.</summary>
    public double ScoreSpread { get; init; }
}

public sealed class CardFigures
{
    public string Name { get; init; } = "";
    public long Dealt { get; init; }
    public long Placed { get; init; }
    public long Used { get; init; }
    public long Damage { get; init; }
    public long Kills { get; init; }
    public long Healing { get; init; }

    /// <summary>Sides of finished matches that were dealt the card at least once.</summary>
    public long SidesDealt { get; init; }

    /// <summary>How many of those sides won their match.</summary>
    public long SidesWon { get; init; }

    public double WinRate { get; init; }
}

public sealed class FaultyMatch
{
    public int Number { get; init; }
    public ulong Seed { get; init; }
    public string[] Problems { get; init; } = [];
}

/// <summary>How the run went on this machine: not part of the figures a seed decides.</summary>
public sealed class RunFigures
{
    public int Workers { get; init; }
    public double Seconds { get; init; }
    public double MatchesPerSecond { get; init; }
}
