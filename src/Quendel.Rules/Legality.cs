/*
 * Decides from the board's phase, the side to move and the card's statistics whether a move may be
 * made, and lists the moves that may. RefusalOf picks the checks by move type and returns the
 * first rule broken, and Check reduces that to a bool, which MatchRules.Resolve asks for before it
 * changes the board. Enumerate doesn't test candidates through RefusalOf but builds them from the
 * same row masks, so a rule changed in one path has to be changed in the other too.
 */
using Quendel.GameFunctions;

namespace Quendel.Rules;

// What the match controller accepts as the move of the side to move, checked and enumerated in one place.
internal static class Legality
{
    public static bool Check(Board board, Move move) => RefusalOf(board, move).IsLegal;

    public static Refusal RefusalOf(Board board, Move move)
    {
        var phase = board.Phase;
        return move.Type switch
        {
            // a move queued behind a pass, before the pass's no-extra-move, still counts for the passer
            Move.MoveTypes.Place => phase is TurnPhases.Open or TurnPhases.Passed ? PlacementRefusal(board, move) : new(Refusals.PlacementNotNow),
            Move.MoveTypes.Target => TargetRefusal(board, move),
            Move.MoveTypes.Pass => phase == TurnPhases.Open ? Refusal.Legal : new(Refusals.PassNotNow),
            _ => phase is TurnPhases.Open or TurnPhases.ExtraMove or TurnPhases.Passed ? Refusal.Legal : new(Refusals.NothingToEnd),
        };
    }

    /// <summary>
    /// Here n is both the count and the next free index, so a span that is too short throws. A hand
    /// card fills at most two rows: 3 hand slots and 5 row slots give at most 3 * 2 * 5 + 2 = 32
    /// moves.
    /// </summary>
    public static int Enumerate(Board board, Span<Move> into)
    {
        var phase = board.Phase;
        var n = 0;
        if (phase is not (TurnPhases.Open or TurnPhases.ExtraMove or TurnPhases.Passed)) return 0;
        var side = board.CurrentTurn;
        var rowCapacity = board.RowCapacity;
        if (phase is TurnPhases.Open or TurnPhases.Passed)
        {
            var hand = board.Hand(side);
            for (var h = 0; h < hand.Capacity; h++)
            {
                var card = hand[h];
                if (card == Board.NoCard || !board.Stats(card).IsOrganic) continue;
                var rows = MatchRules.PlacementRows(board.Stats(card));
                for (var r = 0; r < 2; r++)
                {
                    if ((rows & MatchRules.MaskOf(r)) == 0 || !board.Row(side, r).HasRoom) continue;
                    // Occupied slots are listed too, because placing inserts and shifts the row;
                    // only a full row rules them out.
                    for (var s = 0; s < rowCapacity; s++) into[n++] = Move.Place(h, r, s);
                }
            }
            // A second pass over the hand keeps all placements ahead of all uses, the order
            // LegalMoves promises.
            for (var h = 0; h < hand.Capacity; h++)
            {
                var card = hand[h];
                if (card == Board.NoCard || board.Stats(card).IsOrganic) continue;
                n = AddTargets(board, side, 0, h, card, into, n);
            }
        }
        else n = AddTargets(board, side, board.ExtraMoveLayout, board.ExtraMoveSlot, board.Layout(new LayoutIndex(side, board.ExtraMoveLayout - 1))[board.ExtraMoveSlot], into, n);
        if (phase == TurnPhases.Open) into[n++] = Move.Pass;
        into[n++] = Move.NoExtraMove;
        return n;
    }

    /// <summary>
    /// Returns the advanced count. With 5 slots a row, a card that may aim at rows 2 and 3 adds 10
    /// moves, empty slots included.
    /// </summary>
    private static int AddTargets(Board board, int side, int cardLayoutIndex, int cardIndex, int card, Span<Move> into, int n)
    {
        if (card == Board.NoCard) return n;
        var rows = AimableRows(board, side, card);
        for (var t = 0; t < 4; t++)
        {
            if ((rows & MatchRules.MaskOf(t)) == 0) continue;
            for (var s = 0; s < board.RowCapacity; s++) into[n++] = Move.Target(cardLayoutIndex, cardIndex, t, s);
        }
        return n;
    }

    // A healer aims at its own side and anything else at the other side, within the rows its kind allows.
    private static RowMask AimableRows(Board board, int side, int card) => MatchRules.TargetRows(board, side, card);

    /// <summary>
    /// The order matters: the slot range is checked before the hand is read, and the card's
    /// presence before its statistics are.
    /// </summary>
    private static Refusal PlacementRefusal(Board board, Move move)
    {
        var side = board.CurrentTurn;
        var hand = board.Hand(side);
        if (move.CardIndex < 0 || move.CardIndex >= hand.Capacity) return new(Refusals.NoHandSlot, Slot: move.CardIndex);
        var card = hand[move.CardIndex];
        if (card == Board.NoCard) return new(Refusals.EmptyHandSlot, Slot: move.CardIndex);
        if (!board.Stats(card).IsOrganic) return new(Refusals.NotOrganic, Card: card);
        if (move.TargetLayoutIndex is not (0 or 1)) return new(Refusals.NoOwnRow, move.TargetLayoutIndex);
        var row = board.Row(side, move.TargetLayoutIndex);
        if (move.TargetIndex < 0 || move.TargetIndex >= row.Capacity) return new(Refusals.NoRowSlot, move.TargetLayoutIndex, move.TargetIndex);
        if ((MatchRules.PlacementRows(board.Stats(card)) & MatchRules.MaskOf(move.TargetLayoutIndex)) == 0) return new(Refusals.WrongRow, move.TargetLayoutIndex, Card: card);
        return row.HasRoom ? Refusal.Legal : new(Refusals.RowFull, move.TargetLayoutIndex);
    }

    private static Refusal TargetRefusal(Board board, Move move)
    {
        var side = board.CurrentTurn;
        // A hand card needs an open or passed turn; a table card must be exactly the one offered
        // the extra move.
        if (move.CardLayoutIndex == 0)
        {
            if (board.Phase is not (TurnPhases.Open or TurnPhases.Passed)) return new(Refusals.HandUseNotNow);
        }
        else if (board.Phase != TurnPhases.ExtraMove || move.CardLayoutIndex != board.ExtraMoveLayout || move.CardIndex != board.ExtraMoveSlot)
            return new(Refusals.TableUseNotNow);
        if (!LayoutIndex.TryFromCardLayoutIndex(side, move.CardLayoutIndex, out var from)) return new(Refusals.NoCardLayout, move.CardLayoutIndex);
        var layout = board.Layout(from);
        if (move.CardIndex < 0 || move.CardIndex >= layout.Capacity) return new(Refusals.NoCardLayoutSlot, move.CardLayoutIndex, move.CardIndex);
        var card = layout[move.CardIndex];
        if (card == Board.NoCard) return new(Refusals.EmptyCardLayoutSlot, move.CardLayoutIndex, move.CardIndex);
        if (move.CardLayoutIndex == 0 && board.Stats(card).IsOrganic) return new(Refusals.UnitUsedFromHand, Card: card);
        // MaskOf gives None for an index outside 0 to 3, so a row that doesn't exist is refused
        // here as well.
        if ((AimableRows(board, side, card) & MatchRules.MaskOf(move.TargetLayoutIndex)) == 0) return new(Refusals.CannotAim, move.TargetLayoutIndex, Card: card);
        // Only the slot's range counts: aiming at an empty slot is legal.
        return move.TargetIndex >= 0 && move.TargetIndex < board.RowCapacity ? Refusal.Legal : new(Refusals.NoTargetSlot, move.TargetLayoutIndex, move.TargetIndex);
    }
}
