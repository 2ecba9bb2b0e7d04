using Engine;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel;

// Whether a move may be carried out: the one check every move passes, whoever sent it, at the moment
// it is about to run (the board is then exactly what the move will meet).
public partial class Game
{
    /// <summary>The sender of a move that came from this device: the player whose turn it is.</summary>
    public const int PlayerToMove = -1;

    private enum TurnPhases
    {
        /// <summary>No turn is open: no match, a round being dealt, a move running, a round over.</summary>
        None,
        /// <summary>The player to move may place, use a skill card, pass, or make no move.</summary>
        Open,
        /// <summary>The card just placed may be used, or the player makes no extra move.</summary>
        ExtraMove,
        /// <summary>A pass ran; its no-extra-move follows.</summary>
        Passed,
    }

    private TurnPhases turnPhase;
    private int extraMoveLayout = -1;
    private int extraMoveSlot = -1;

    /// <summary>
    /// Why the move would be refused if it ran now for this sender (0 the local user, 1 the opponent,
    /// <see cref="PlayerToMove"/> for a move of this device), or null when it is legal.
    /// </summary>
    public string? RefusalOf(Move move, int sender)
    {
        if (!IsRoundInPlay) return "no round is being played";
        if (sender != PlayerToMove && sender != currentTurn) return $"it is player {currentTurn}'s turn, not player {sender}'s";
        var board = InStepForMove(move);
        return TextOf(MatchRules.RefusalOf(board, move), board);
    }

    /// <summary>A move that came from outside (the remote side): queued with its sender, and checked when it runs.</summary>
    public void ReceiveMove(Move move, int sender) => Enqueue(move, sender);

    /// <summary>
    /// Puts another player in a seat mid-match (a game rebuilding a match from the room's log plays its
    /// own seat from the log, then hands it back); a turn or extra move waiting for that seat is offered to it.
    /// </summary>
    public void Seat(int side, Players.Player player)
    {
        if (side is not (0 or 1)) return;
        Players[side] = player;
        if (!IsRoundInPlay || currentTurn != side || !IsQueueIdle) return;
        if (turnPhase == TurnPhases.Open) player.OnTurn();
        else if (turnPhase == TurnPhases.ExtraMove) player.AimFromCard(extraMoveLayout, extraMoveSlot);
    }

    // The move passed the check and starts: the turn is no longer open for another.
    internal void MoveAccepted(Move move)
    {
        ChangePhase(MatchPhase.MoveRunning);
        turnPhase = move.Type == Move.MoveTypes.Pass ? TurnPhases.Passed : TurnPhases.None;
        extraMoveLayout = extraMoveSlot = -1;
        MoveStarted?.Invoke(move, currentTurn);
    }

    /// <summary>The card just placed, at this card layout index and slot, may now make its extra move.</summary>
    internal void OfferExtraMove(int cardLayoutIndex, int cardIndex)
    {
        turnPhase = TurnPhases.ExtraMove;
        extraMoveLayout = cardLayoutIndex;
        extraMoveSlot = cardIndex;
        Players[currentTurn]?.AimFromCard(cardLayoutIndex, cardIndex);
    }

    // The rules decide; the scene only words it, with the names of its cards.
    private string? TextOf(Refusal refusal, Board board)
    {
        var name = refusal.Card == Board.NoCard ? null : CardOf(refusal.Card)?.baseCard?.Name;
        var (row, slot) = (refusal.Row, refusal.Slot);
        return refusal.Reason switch
        {
            Refusals.None => null,
            Refusals.PlacementNotNow => "a placement comes only at the start of a turn",
            Refusals.PassNotNow => "a pass comes only at the start of a turn",
            Refusals.NothingToEnd => "no move of this turn is waiting to end",
            Refusals.HandUseNotNow => "a card is used from the hand only at the start of a turn",
            Refusals.TableUseNotNow => "a card on the table acts only in the extra move right after its placement",
            Refusals.NoHandSlot => $"there is no hand slot {slot}",
            Refusals.EmptyHandSlot => $"hand slot {slot} holds no card",
            Refusals.NotOrganic => $"{name} is not organic; only organic cards are placed",
            Refusals.NoOwnRow => $"there is no own row {row}",
            Refusals.NoRowSlot => $"row {row} has no slot {slot}",
            Refusals.WrongRow => $"{name} may not stand in row {row}",
            Refusals.RowFull => $"row {row} is full",
            Refusals.NoCardLayout => $"there is no card layout {row}",
            Refusals.NoCardLayoutSlot => $"card layout {row} has no slot {slot}",
            Refusals.EmptyCardLayoutSlot => $"slot {slot} of card layout {row} holds no card",
            Refusals.UnitUsedFromHand => $"{name} is a unit; a unit is placed, not used from the hand",
            Refusals.CannotAim => $"{name} cannot aim at target layout {row}",
            Refusals.NoTargetSlot => $"target layout {row} has no slot {slot}",
            _ => $"the rules refuse it ({refusal.Reason})",
        };
    }
}
