namespace Quendel.Replays;

/// <summary>One round: the side that moved first (-1 when the round ended before a first turn) and both decks, as positions in <see cref="Replay.Cards"/>.</summary>
public sealed class ReplayRound
{
    public int Round { get; set; }

    public int FirstSide { get; set; } = -1;

    /// <summary>Side 0's deck, then side 1's.</summary>
    public int[][] Decks { get; set; } = [];
}
