namespace Quendel.Rules;

/// <summary>Where the board stands between moves.</summary>
public enum TurnPhases
{
    /// <summary>No turn is given: a match or a round is being dealt.</summary>
    Dealing = 0,
    /// <summary>The side to move may place, use a skill card, pass, or make no move.</summary>
    Open = 1,
    /// <summary>The card just placed may be used, or the side makes no extra move.</summary>
    ExtraMove = 2,
    /// <summary>A pass was made; its no-extra-move follows, which passes the turn.</summary>
    Passed = 3,
    /// <summary>The side to move had no move and rounds are left: the next round is to be dealt.</summary>
    RoundOver = 4,
    /// <summary>The last round ended.</summary>
    MatchOver = 5,
}
