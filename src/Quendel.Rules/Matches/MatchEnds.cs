namespace Quendel.Rules.Matches;

/// <summary>How a <see cref="ComputerMatch"/> ended.</summary>
public enum MatchEnds
{
    /// <summary>The last round ended: the scores are final.</summary>
    Over = 0,
    /// <summary>A deck could not be dealt: the card set gives no card, or one that cannot be dealt.</summary>
    NotDealt = 1,
    /// <summary>A computer's move was refused by the rules.</summary>
    Refused = 2,
    /// <summary>The move limit passed without an end.</summary>
    Stalled = 3,
}
