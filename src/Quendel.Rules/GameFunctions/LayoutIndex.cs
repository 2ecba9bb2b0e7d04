namespace Quendel.GameFunctions;

/// <summary>
/// Where a layout lies on the board: the side that owns it (0 = the local user, 1 = the opponent) and
/// its row (0 = back, 1 = front), or that side's hand. Moves name layouts relative to the acting
/// player; this is the one place that turns those numbers into a side and a row and back.
/// </summary>
public readonly record struct LayoutIndex(int Side, int Row)
{
    /// <summary>The row value of a hand.</summary>
    public const int HandRow = -1;

    public bool IsHand => Row == HandRow;

    /// <summary>The same side's other table row; a hand has none and stays a hand.</summary>
    public LayoutIndex OtherRow => IsHand ? this : new LayoutIndex(Side, 1 - Row);

    public static LayoutIndex Hand(int side) => new(side, HandRow);

    /// <summary>Card layout index, seen by the acting player: 0 = own hand, 1 = own row 0, 2 = own row 1.</summary>
    public static bool TryFromCardLayoutIndex(int actingPlayer, int cardLayoutIndex, out LayoutIndex index)
    {
        index = default;
        if (!IsSide(actingPlayer) || cardLayoutIndex is < 0 or > 2) return false;
        index = new LayoutIndex(actingPlayer, cardLayoutIndex - 1);
        return true;
    }

    /// <summary>
    /// Target layout index, seen by the acting player: 0 and 1 = own rows 0 and 1, 2 = the other side's
    /// row 1, 3 = the other side's row 0 (the four rows in board order, away from the acting player).
    /// </summary>
    public static bool TryFromTargetLayoutIndex(int actingPlayer, int targetLayoutIndex, out LayoutIndex index)
    {
        index = default;
        if (!IsSide(actingPlayer) || targetLayoutIndex is < 0 or > 3) return false;
        index = targetLayoutIndex < 2
            ? new LayoutIndex(actingPlayer, targetLayoutIndex)
            : new LayoutIndex(1 - actingPlayer, 3 - targetLayoutIndex);
        return true;
    }

    /// <summary>The card layout index of this layout for the acting player; −1 for the other side's layouts.</summary>
    public int ToCardLayoutIndex(int actingPlayer) => Side == actingPlayer ? Row + 1 : -1;

    /// <summary>The target layout index of this row for the acting player; −1 for a hand.</summary>
    public int ToTargetLayoutIndex(int actingPlayer)
    {
        if (IsHand) return -1;
        return Side == actingPlayer ? Row : 3 - Row;
    }

    /// <summary>Only own row 1 (2) against the other side's row 1 (2) is melee; every other pair is ranged.</summary>
    public static bool IsRangedUse(int cardLayoutIndex, int targetLayoutIndex) => cardLayoutIndex != targetLayoutIndex;

    public override string ToString() => IsHand ? $"hand {Side}" : $"side {Side} row {Row}";

    private static bool IsSide(int player) => player is 0 or 1;
}
