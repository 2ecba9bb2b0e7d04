namespace Quendel.Simulator.Matches;

/// <summary>The outcome of one simulated match: final scores, what each card did, and anything that went wrong.</summary>
public sealed class MatchResult
{
    public int Number { get; set; }

    public ulong Seed { get; set; }

    /// <summary>The match reached its end (game over after the last round).</summary>
    public bool Finished { get; set; }

    public int[] Scores { get; set; } = new int[2];

    /// <summary>Per card name and side, ordered by name, then side.</summary>
    public CardTally[] Cards { get; set; } = [];

    /// <summary>Error log lines, exceptions, a stalled queue, cards left astray: empty for a sound match.</summary>
    public string[] Problems { get; set; } = [];

    public int Frames { get; set; }

    public double GameSeconds { get; set; }

    /// <summary>0 or 1 for the side with the higher score, -1 for a draw or an unfinished match.</summary>
    public int Winner => !Finished || Scores[0] == Scores[1] ? -1 : Scores[0] > Scores[1] ? 0 : 1;
}
