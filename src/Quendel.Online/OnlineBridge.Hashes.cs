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
            Disagreed(null);
            return;
        }
    }

    /// <summary>Raised once both sides' move lists of a match stopped by a disagreement are known: this side's, then the other's.</summary>
    public event Action<IReadOnlyList<string>, IReadOnlyList<string>>? Disagreement;

    // Set once this side has stopped the match for a disagreement and told the other side.
    private bool disagreed;
    private string[] ownMovesAtDisagreement = [];
    private bool leaveWhenDelivered;

    // Either side may find the disagreement: the finder tells the other with its move list and waits for
    // theirs; the other stops too, answers with its own list and leaves once that has reached the server.
    private void Disagreed(string? theirMoves)
    {
        var first = !disagreed;
        if (first)
        {
            disagreed = true;
            heldMoves.Clear();
            ownMovesAtDisagreement = [.. appliedMoves];
            Log.Error("[OnlineBridge] The moves of this match as this side applied them (seat, move): {0}", string.Join("; ", ownMovesAtDisagreement));
            Send(new DisagreeMessage(0, MoveList(ownMovesAtDisagreement)));
            if (matchRunning) Stop(Disagree);
            else Tell(Disagree);
        }
        if (theirMoves == null) return;
        string[] theirs = theirMoves.Length == 0 ? [] : theirMoves.Split('\n');
        Log.Error("[OnlineBridge] The moves of this match as the other side applied them: {0}", string.Join("; ", theirs));
        Disagreement?.Invoke(ownMovesAtDisagreement, theirs);
        if (first) leaveWhenDelivered = true;
        else Disconnect();
    }

    private void LeaveWhenDelivered()
    {
        if (!leaveWhenDelivered || !IsDelivered) return;
        leaveWhenDelivered = false;
        Disconnect();
    }

    // The newest moves are the ones that matter: the oldest go first when the list would not fit.
    private static string MoveList(IReadOnlyList<string> moves)
    {
        var skip = 0;
        string text;
        do text = string.Join("\n", moves.Skip(skip++));
        while (System.Text.Encoding.UTF8.GetByteCount(text) > ProtocolLimits.MaxMoveListBytes);
        return text;
    }

    private void ForgetHashes()
    {
        ownAtTheirTurns.Clear();
        theirTurnHashes.Clear();
        appliedMoves.Clear();
        turnHash = 0;
    }
}
