using Engine;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

// Both games stay in step: at the start of every turn each side hashes its board; the acting side sends
// that hash with the turn's moves, and the other side compares it with its own hash of the same turn.
public sealed partial class OnlineBridge
{
    public const string Disagree = "The two games disagree; the match was stopped.";

    // this side's hashes at the other side's turns, and the other side's hashes of those turns, in turn order
    private readonly Queue<ulong> ownAtTheirTurns = new();
    private readonly Queue<ulong> theirTurnHashes = new();
    private readonly List<string> appliedMoves = [];
    private ulong turnHash;

    /// <summary>The board's hash as this side sees it, this side sitting in the given seat; none: nothing is checked.</summary>
    public Func<int, ulong>? BoardHash { get; set; }

    /// <summary>Writes a move down as this side applied it, for the log of a disagreement.</summary>
    public void Applied(string move) => appliedMoves.Add(move);

    private void TurnHashed(int player)
    {
        if (BoardHash == null || !matchRunning) return;
        var hash = BoardHash(OwnSeat);
        if (player == 0) turnHash = hash;
        else
        {
            ownAtTheirTurns.Enqueue(hash);
            Compare();
        }
    }

    // The extra move after a placement belongs to the placement's turn and carries the same hash.
    private void TheirMoveHashed(MatchMessage message)
    {
        if (BoardHash == null) return;
        if (!OpensTurn(message)) return;
        theirTurnHashes.Enqueue(message.BoardHash);
        Compare();
    }

    private void Compare()
    {
        while (ownAtTheirTurns.Count > 0 && theirTurnHashes.Count > 0)
        {
            var own = ownAtTheirTurns.Dequeue();
            var theirs = theirTurnHashes.Dequeue();
            if (own == theirs) continue;
            Log.Error("[OnlineBridge] Board hash {0:x16} here, {1:x16} from {2}.", own, theirs, OpponentNick ?? "the opponent");
            Log.Error("[OnlineBridge] The moves of this match as this side applied them (seat, move): {0}", string.Join("; ", appliedMoves));
            Stop(Disagree);
            Disconnect();
            return;
        }
    }

    private void ForgetHashes()
    {
        ownAtTheirTurns.Clear();
        theirTurnHashes.Clear();
        appliedMoves.Clear();
        turnHash = 0;
    }
}
