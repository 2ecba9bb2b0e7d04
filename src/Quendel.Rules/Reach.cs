using Quendel.GameFunctions;

namespace Quendel.Rules;

/// <summary>
/// Which cards an effect reaches. <see cref="Collect"/> is the rule a targeting is resolved by;
/// <see cref="EstimateGain"/> is the computer opponent's own estimate of what an attack would earn,
/// which reaches differently and is kept as the computer has always judged.
/// </summary>
public static class Reach
{
    /// <summary>The effect range a use takes: a Both attacker used at range takes its ranged range, every other use the card's own.</summary>
    public static int EffectRangeOf(in CardStats card, bool rangedUse) =>
        card.UsesRangedSettings(rangedUse) ? card.RangedEffectRange : card.EffectRange;

    /// <summary>Whether a use reaches into the aimed row's other row too: a Both attacker at range by its ranged setting, or else by the card's own.</summary>
    public static bool HitsBothRows(in CardStats card, bool rangedUse) =>
        (card.UsesRangedSettings(rangedUse) && card.RangedEffectBothRows) || card.EffectBothRows;

    /// <summary>
    /// The positions a use of <paramref name="usedCard"/> reaches when it aims at slot
    /// <paramref name="targetIndex"/> of the row <paramref name="targetLayoutIndex"/> (seen by the acting
    /// side), written to <paramref name="into"/> in order; returns how many. The range is clamped to the
    /// row (0 to its capacity). In the aimed row: the 2 × range + 1 slots centred on the aimed card, the
    /// used card itself left out; an empty aimed slot reaches nothing there (its positions are all
    /// empty). With both rows: the same slots of the other row, centred on the aimed slot.
    /// </summary>
    public static int Collect(Board board, int actingSide, int usedCard, int cardLayoutIndex, int targetLayoutIndex, int targetIndex,
        Span<ReachTarget> into, out int effectRange, out bool bothRows)
    {
        effectRange = 0;
        bothRows = false;
        if (!LayoutIndex.TryFromTargetLayoutIndex(actingSide, targetLayoutIndex, out var aimed)) return 0;
        ref readonly var card = ref board.Stats(usedCard);
        var ranged = LayoutIndex.IsRangedUse(cardLayoutIndex, targetLayoutIndex);
        var aimedRow = board.Layout(aimed);
        effectRange = aimedRow.ReachOf(EffectRangeOf(card, ranged));
        var width = 2 * effectRange + 1;
        var aimedCard = aimedRow[targetIndex];
        var n = 0;
        if (aimedCard == Board.NoCard)
        {
            for (var i = 0; i < width; i++) into[n++] = new ReachTarget(Board.NoCard, aimed.Side, aimed.Row, targetIndex - effectRange + i);
        }
        else
        {
            var centre = aimedRow.FindIndex(aimedCard);
            for (var i = 0; i < width; i++)
            {
                var slot = centre - effectRange + i;
                var inSlot = aimedRow[slot];
                into[n++] = new ReachTarget(inSlot == usedCard ? Board.NoCard : inSlot, aimed.Side, aimed.Row, slot);
            }
        }
        bothRows = HitsBothRows(card, ranged);
        if (!bothRows) return n;
        var other = aimed.OtherRow;
        var otherRow = board.Layout(other);
        for (var i = 0; i < width; i++)
        {
            var slot = targetIndex - effectRange + i;
            into[n++] = new ReachTarget(otherRow[slot], other.Side, other.Row, slot);
        }
        return n;
    }

    /// <summary>
    /// The computer's estimate of what an attack with <paramref name="card"/> on the card at
    /// <paramref name="slot"/> of the row (<paramref name="targetSide"/>, <paramref name="targetRow"/>)
    /// would earn: over the 2 × range + 1 slots centred there, each unit's damage (capped at its health)
    /// plus its points when the hit would kill it. Unlike the rule it always takes the card's own range
    /// (never a Both attacker's ranged one), counts a ranged both-rows setting of any unit attacker used
    /// at range, centres the other row on the same slot, leaves no card out and adds without saturating.
    /// It stands for the decision's `points`; the sum over one row's reached cards inside it, for its `calculateHitCards`.
    /// </summary>
    public static int EstimateGain(Board board, in CardStats card, int targetSide, int targetRow, int slot, bool ranged)
    {
        var total = EstimateRow(board, card, board.Row(targetSide, targetRow), slot, card.EffectRange, ranged);
        var bothRows = (ranged && card.HasAttackType && card.RangedEffectBothRows) || card.EffectBothRows;
        if (bothRows) total = unchecked(total + EstimateRow(board, card, board.Row(targetSide, 1 - targetRow), slot, card.EffectRange, ranged));
        return total;
    }

    /// <summary>
    /// <see cref="EstimateGain"/> for every slot of the row at once, written to <paramref name="gains"/>
    /// (one per slot of the row): each reached card's worth is worked out once and summed over each
    /// slot's window, so a decision that weighs a whole row does not work out a card once per neighbour.
    /// </summary>
    public static void EstimateGains(Board board, in CardStats card, int targetSide, int targetRow, bool ranged, Span<int> gains)
    {
        Span<int> worth = stackalloc int[4 * board.RowCapacity];
        var known = 0;
        EstimateGains(board, card, targetSide, targetRow, ranged, gains, worth, ref known);
    }

    /// <summary>
    /// <see cref="EstimateGains(Board, in CardStats, int, int, bool, Span{int})"/>, keeping what the cards
    /// of each row of the aimed side are worth to this card in <paramref name="worth"/> (4 × the row
    /// capacity: one part per row and kind of use, <paramref name="known"/> marking those filled), so
    /// the next rows this card weighs on the same board reuse them. Start with <paramref name="known"/> 0.
    /// </summary>
    public static void EstimateGains(Board board, in CardStats card, int targetSide, int targetRow, bool ranged, Span<int> gains, Span<int> worth, ref int known)
    {
        var row = board.Row(targetSide, targetRow);
        gains = gains[..row.Capacity];
        gains.Clear();
        AddWindows(WorthOf(board, card, targetSide, targetRow, ranged, worth, ref known), row.ReachOf(card.EffectRange), gains);
        var bothRows = (ranged && card.HasAttackType && card.RangedEffectBothRows) || card.EffectBothRows;
        if (!bothRows) return;
        var other = board.Row(targetSide, 1 - targetRow);
        AddWindows(WorthOf(board, card, targetSide, 1 - targetRow, ranged, worth, ref known), other.ReachOf(card.EffectRange), gains);
    }

    // What the estimate counts for hitting each slot of a row: a unit's damage, capped at its health, and
    // its points when the hit would kill it; 0 for an empty slot. Worked out at its first need.
    private static ReadOnlySpan<int> WorthOf(Board board, in CardStats card, int side, int row, bool ranged, Span<int> worth, ref int known)
    {
        var slots = board.Row(side, row);
        var which = 2 * row + (ranged ? 1 : 0);
        var part = worth.Slice(which * board.RowCapacity, slots.Capacity);
        if ((known & (1 << which)) != 0) return part;
        for (var s = 0; s < slots.Capacity; s++)
        {
            var target = slots[s];
            if (target == Board.NoCard || !board.Stats(target).IsOrganic)
            {
                part[s] = 0;
                continue;
            }
            var gain = MatchRules.CalculateAttack(board, card, target, ranged, out var killed);
            part[s] = killed ? unchecked(gain + board.Stats(target).Points) : gain;
        }
        known |= 1 << which;
        return part;
    }

    // Adds to each slot's gain the worth of a row within reach of it (wrapping, as the estimate adds).
    private static void AddWindows(ReadOnlySpan<int> worth, int reach, Span<int> gains)
    {
        for (var centre = 0; centre < gains.Length; centre++)
        {
            var total = 0;
            var last = Math.Min(worth.Length - 1, centre + reach);
            for (var s = Math.Max(0, centre - reach); s <= last; s++) total = unchecked(total + worth[s]);
            gains[centre] = unchecked(gains[centre] + total);
        }
    }

    private static int EstimateRow(Board board, in CardStats card, Slots row, int centre, int range, bool ranged)
    {
        var total = 0;
        range = row.ReachOf(range);
        for (var s = centre - range; s <= centre + range; s++)
        {
            if (s < 0 || s >= row.Capacity) continue;
            var target = row[s];
            if (target == Board.NoCard || !board.Stats(target).IsOrganic) continue;
            var gain = MatchRules.CalculateAttack(board, card, target, ranged, out var killed);
            if (killed) gain = unchecked(gain + board.Stats(target).Points);
            total = unchecked(total + gain);
        }
        return total;
    }
}
