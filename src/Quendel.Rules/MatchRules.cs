using Quendel.GameData;
using Quendel.GameFunctions;

namespace Quendel.Rules;

/// <summary>
/// The rules of a move: where a card may stand and what it may aim at, whether a side has a move,
/// which moves are legal now, and <see cref="Resolve"/>, which applies a move to the board and reports
/// everything it did in an <see cref="Outcome"/>.
/// </summary>
public static class MatchRules
{
    /// <summary>
    /// The own rows a card may stand in: a ranged-only unit the back row, a healer or a card that
    /// reaches at range either row, a melee unit the front row.
    /// </summary>
    public static RowMask PlacementRows(in CardStats card)
    {
        if (card.IsRangedOnly) return RowMask.OwnBack;
        if (card.IsHealer || card.IsRangedAttacker) return RowMask.Own;
        return RowMask.OwnFront;
    }

    /// <summary>
    /// The rows a card of <paramref name="side"/> may aim at: a skill healer both own rows, a unit healer
    /// only the own row holding it (none when it lies in neither); an attacker at range both rows of the
    /// other side, a melee attacker only the other side's front row.
    /// </summary>
    public static RowMask TargetRows(Board board, int side, int card)
    {
        ref readonly var stats = ref board.Stats(card);
        var ownRow = !stats.IsHealer || !stats.IsOrganic ? -1
            : board.Row(side, 0).FindIndex(card) != -1 ? 0
            : board.Row(side, 1).FindIndex(card) != -1 ? 1 : -1;
        return TargetRows(stats, ownRow);
    }

    /// <summary>The same for a card standing in own row <paramref name="ownRow"/> (0 or 1; −1 when in neither).</summary>
    public static RowMask TargetRows(in CardStats stats, int ownRow)
    {
        if (stats.IsHealer)
        {
            if (!stats.IsOrganic) return RowMask.Own;
            return ownRow switch { 0 => RowMask.OwnBack, 1 => RowMask.OwnFront, _ => RowMask.None };
        }
        if (stats.IsAttacker) return stats.IsRangedAttacker ? RowMask.Other : RowMask.OtherFront;
        return RowMask.None;
    }

    /// <summary>The row a target layout index names, seen by the acting side, as a one-bit mask.</summary>
    public static RowMask MaskOf(int targetLayoutIndex) => targetLayoutIndex is >= 0 and <= 3 ? (RowMask)(1 << targetLayoutIndex) : RowMask.None;

    /// <summary>Whether a hand card can be placed in a free slot or used on a row holding a card; the table does not count.</summary>
    public static bool HasAMove(Board board, int side)
    {
        var hand = board.Hand(side);
        for (var i = 0; i < hand.Capacity; i++)
        {
            var card = hand[i];
            if (card == Board.NoCard) continue;
            ref readonly var stats = ref board.Stats(card);
            if (stats.IsOrganic)
            {
                var rows = PlacementRows(stats);
                if ((rows & RowMask.OwnBack) != 0 && board.Row(side, 0).HasRoom) return true;
                if ((rows & RowMask.OwnFront) != 0 && board.Row(side, 1).HasRoom) return true;
            }
            else
            {
                var rows = TargetRows(board, side, card);
                for (var t = 0; t < 4; t++)
                {
                    if ((rows & MaskOf(t)) == 0) continue;
                    LayoutIndex.TryFromTargetLayoutIndex(side, t, out var where);
                    if (board.Layout(where).IsAnyCardElseInside()) return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Damage a use of an attacker does to a unit, capped at the health it has left; killed when the
    /// uncapped damage reaches that health. A ranged use takes the ranged amounts only for a Both attacker.
    /// Anything but an attacker against a unit does nothing.
    /// </summary>
    public static int CalculateAttack(Board board, in CardStats attacker, int target, bool isRangedAttack, out bool killed)
    {
        killed = false;
        ref readonly var stats = ref board.Stats(target);
        if (!attacker.IsAttacker || !stats.IsOrganic) return 0;
        var damage = stats.IsOrganic ? attacker.DamageTo(stats, attacker.UsesRangedSettings(isRangedAttack)) : 0;
        var health = board.Health(target);
        killed = damage >= health;
        return Math.Min(damage, health);
    }

    /// <summary>Whether the move may be made now by the side to move.</summary>
    public static bool IsLegal(Board board, Move move) => Legality.Check(board, move);

    /// <summary>Why the move may not be made now by the side to move; <see cref="Refusal.IsLegal"/> when it may.</summary>
    public static Refusal RefusalOf(Board board, Move move) => Legality.RefusalOf(board, move);

    /// <summary>The most moves <see cref="LegalMoves"/> can write for this board's size.</summary>
    public static int MaxLegalMoves(Board board) => 2 * board.HandCapacity * 2 * board.RowCapacity + 2;

    /// <summary>
    /// Writes every legal move of the side to move into <paramref name="into"/> (at least
    /// <see cref="MaxLegalMoves"/> long) and returns how many: placements by hand slot, row and slot, then
    /// uses of cards by card, aimed row and slot (empty slots included, as the rules take them), then a
    /// pass and a no-extra-move when they are allowed.
    /// </summary>
    public static int LegalMoves(Board board, Span<Move> into) => Legality.Enumerate(board, into);

    /// <summary>
    /// Applies the move of the side to move to the board and writes what it did into
    /// <paramref name="outcome"/>; false (and nothing changes) when the move is not legal now.
    /// </summary>
    public static bool Resolve(Board board, Move move, Outcome outcome)
    {
        outcome.Begin(board, move);
        if (!Legality.Check(board, move)) return false;
        outcome.Accept();
        switch (move.Type)
        {
            case Move.MoveTypes.Place:
                Place(board, move, outcome);
                break;
            case Move.MoveTypes.Target:
                Target(board, move, outcome);
                board.NextTurn();
                outcome.TurnEnded(board);
                break;
            case Move.MoveTypes.Pass:
                board.SetPhase(TurnPhases.Passed);
                outcome.Passed();
                break;
            default:
                board.NextTurn();
                outcome.TurnEnded(board);
                break;
        }
        return true;
    }

    // The card leaves the hand (which closes up), goes into the row with the shift of an insert, the row
    // recentres, the side scores 1, and the placed card's extra move opens where it ended up.
    private static void Place(Board board, Move move, Outcome outcome)
    {
        var side = board.CurrentTurn;
        var hand = board.Hand(side);
        var card = hand[move.CardIndex];
        var row = board.Row(side, move.TargetLayoutIndex);
        hand.Remove(card, true);
        row.Insert(card, move.TargetIndex, true);
        Score(board, outcome, side, 1, ScoreReasons.Placement);
        var slot = row.FindIndex(card);
        outcome.Placed(card, move.CardIndex, move.TargetLayoutIndex, slot);
        board.OfferExtraMove(move.TargetLayoutIndex + 1, slot);
        outcome.ExtraMove(move.TargetLayoutIndex + 1, slot);
    }

    // Every reached unit is hit (or healed) in order; a killed card leaves its row at once (the row
    // recentres) and goes to the graveyard; a used skill card is destroyed after the hits.
    private static void Target(Board board, Move move, Outcome outcome)
    {
        var side = board.CurrentTurn;
        LayoutIndex.TryFromCardLayoutIndex(side, move.CardLayoutIndex, out var from);
        var layout = board.Layout(from);
        var card = layout[move.CardIndex];
        ref readonly var stats = ref board.Stats(card);
        var ranged = LayoutIndex.IsRangedUse(move.CardLayoutIndex, move.TargetLayoutIndex);
        var buffer = outcome.TargetBuffer;
        var count = Reach.Collect(board, side, card, move.CardLayoutIndex, move.TargetLayoutIndex, move.TargetIndex, buffer, out var range, out var bothRows);
        outcome.SetTargetCount(count);
        outcome.Used(card, ranged, range, bothRows);
        for (var i = 0; i < count; i++)
        {
            var target = buffer[i];
            if (target.Card == Board.NoCard || !board.Stats(target.Card).IsOrganic) continue;
            if (stats.IsAttacker) Hit(board, outcome, side, stats, target, ranged);
            else if (stats.IsHealer) Heal(board, outcome, stats, target);
        }
        if (from.IsHand)
        {
            layout.Remove(card, true);
            board.ToGraveyard(card);
            outcome.AddToGraveyard(card, true);
        }
    }

    private static void Hit(Board board, Outcome outcome, int side, in CardStats attacker, ReachTarget target, bool ranged)
    {
        var amount = CalculateAttack(board, attacker, target.Card, ranged, out _);
        Score(board, outcome, side, amount, ScoreReasons.Damage);
        var health = Saturating.Subtract(board.Health(target.Card), amount);
        board.SetHealth(target.Card, health);
        var killed = health <= 0;
        outcome.AddHit(new CardHit(target.Card, target.Side, target.Row, target.Slot, amount, health, false, killed));
        if (!killed) return;
        board.Row(target.Side, target.Row).Remove(target.Card, true);
        Score(board, outcome, side, board.Stats(target.Card).Points, ScoreReasons.Kill);
        board.ToGraveyard(target.Card);
        outcome.AddToGraveyard(target.Card, false);
    }

    private static void Heal(Board board, Outcome outcome, in CardStats healer, ReachTarget target)
    {
        var health = Saturating.Add(board.Health(target.Card), healer.Heal);
        board.SetHealth(target.Card, health);
        outcome.AddHit(new CardHit(target.Card, target.Side, target.Row, target.Slot, healer.Heal, health, true, false));
    }

    private static void Score(Board board, Outcome outcome, int side, int points, ScoreReasons reason)
    {
        var after = board.AddScore(side, points);
        outcome.AddScore(new ScoreChange(side, points, reason, after));
    }
}
