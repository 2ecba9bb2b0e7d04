using Quendel.GameFunctions;

namespace Quendel.Replays;

/// <summary>
/// One move as it was carried out: its round, the match's turn number (a placement and its extra
/// move share a turn), the acting side, the move in that side's view, and both scores after it.
/// </summary>
public sealed class ReplayMove
{
    public int Round { get; set; }

    public int Turn { get; set; }

    public int Side { get; set; }

    /// <summary>"Place", "Target", "Pass" or "NoExtraMove".</summary>
    public string Type { get; set; } = "";

    /// <summary>The used or placed card: card layout index (0 hand, 1 and 2 own rows) and slot.</summary>
    public int[] Card { get; set; } = [0, 0];

    /// <summary>Where it goes: target layout index (0 to 3) and slot.</summary>
    public int[] Target { get; set; } = [0, 0];

    /// <summary>Side 0's score, then side 1's, once the move was carried out.</summary>
    public int[] Scores { get; set; } = [0, 0];

    public static ReplayMove From(Move move, int round, int turn, int side, int[] scores) => new()
    {
        Round = round,
        Turn = turn,
        Side = side,
        Type = move.Type.ToString(),
        Card = [move.CardLayoutIndex, move.CardIndex],
        Target = [move.TargetLayoutIndex, move.TargetIndex],
        Scores = [scores[0], scores[1]],
    };

    /// <summary>The move to submit again; false for a type this game does not know.</summary>
    public bool TryGetMove(out Move move)
    {
        move = default;
        if (!Enum.TryParse<Move.MoveTypes>(Type, ignoreCase: false, out var type) || !Enum.IsDefined(type) || Card.Length != 2 || Target.Length != 2)
            return false;
        move = new Move(type, Card[0], Card[1], Target[0], Target[1]);
        return true;
    }
}
