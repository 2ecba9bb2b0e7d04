namespace Quendel.Replays;

/// <summary>
/// One match as a file: the decks of each round, who started it, every move with its side, turn and
/// the scores after it, and the result. Everything the board needs to play the match again, move for
/// move; docs/replay-format.md describes the file.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of this file format written by this game.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion { get; set; } = CurrentFormatVersion;

    public string GameVersion { get; set; } = "";

    /// <summary>When the match started, on the player's clock.</summary>
    public DateTimeOffset Date { get; set; }

    /// <summary>Side 0 (the local user's seat) and side 1 (the opponent's).</summary>
    public ReplaySide[] Sides { get; set; } = [];

    public ReplayCardSet CardSet { get; set; } = new();

    /// <summary>Every card text dealt in the match, once each; the decks name them by position here.</summary>
    public string[] Cards { get; set; } = [];

    public ReplayRound[] Rounds { get; set; } = [];

    public ReplayMove[] Moves { get; set; } = [];

    public ReplayResult Result { get; set; } = new();

    /// <summary>Only in an online match stopped because the two games disagreed: both sides' move lists.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public ReplayDisagreement? Disagreement { get; set; }
}
