namespace Quendel;

/// <summary>Where a match stands. Only the match controller changes it, in one place (Game.Phases.cs).</summary>
public enum MatchPhase
{
    /// <summary>No match has been played on this scene yet.</summary>
    Idle,

    /// <summary>The hands of a match or of its next round are being dealt, or who starts is still awaited.</summary>
    Dealing,

    /// <summary>The player to move has been given the turn and has not submitted its move yet.</summary>
    TurnOpen,

    /// <summary>The turn's move is queued or being carried out (its extra move included).</summary>
    MoveRunning,

    /// <summary>A round has ended and the decks of the next one are awaited.</summary>
    BetweenRounds,

    /// <summary>The match has ended or was left.</summary>
    Over,
}
