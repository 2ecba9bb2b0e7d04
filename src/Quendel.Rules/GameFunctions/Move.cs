namespace Quendel.GameFunctions;

/// <summary>
/// One move of a match as plain values, relative to the acting player: what the players submit, the
/// gateway carries and the queue carries out. Indexes follow <see cref="LayoutIndex"/>: a placement
/// names a hand slot, an own row (0 or 1) and a slot there; a targeting names the used card's layout
/// (0 hand, 1 and 2 own rows) and slot, and the aimed row (0 to 3) and slot.
/// </summary>
public readonly record struct Move(Move.MoveTypes Type, int CardLayoutIndex, int CardIndex, int TargetLayoutIndex, int TargetIndex)
{
    public enum MoveTypes
    {
        Place = 0,
        Target = 1,
        Pass = 2,
        NoExtraMove = 3,
    }

    public static Move Place(int layoutMemberIndex, int targetLayoutIndex, int targetMemberIndex) =>
        new(MoveTypes.Place, 0, layoutMemberIndex, targetLayoutIndex, targetMemberIndex);

    public static Move Target(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex) =>
        new(MoveTypes.Target, cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex);

    public static Move Pass => new(MoveTypes.Pass, 0, 0, 0, 0);

    public static Move NoExtraMove => new(MoveTypes.NoExtraMove, 0, 0, 0, 0);

    /// <summary>A targeting is ranged when the used card's layout index and the aimed row's index differ.</summary>
    public bool IsRanged => Type == MoveTypes.Target && LayoutIndex.IsRangedUse(CardLayoutIndex, TargetLayoutIndex);

    /// <summary>Where the used or placed card lies before the move, for the acting player.</summary>
    public bool TryGetCardLayout(int actingPlayer, out LayoutIndex layout)
    {
        layout = default;
        return Type is MoveTypes.Place or MoveTypes.Target && LayoutIndex.TryFromCardLayoutIndex(actingPlayer, CardLayoutIndex, out layout);
    }

    /// <summary>The row the move goes to: a placement's own row, or a targeting's aimed row.</summary>
    public bool TryGetTargetLayout(int actingPlayer, out LayoutIndex layout)
    {
        layout = default;
        return Type switch
        {
            MoveTypes.Place => TargetLayoutIndex is 0 or 1 && LayoutIndex.TryFromTargetLayoutIndex(actingPlayer, TargetLayoutIndex, out layout),
            MoveTypes.Target => LayoutIndex.TryFromTargetLayoutIndex(actingPlayer, TargetLayoutIndex, out layout),
            _ => false,
        };
    }

    /// <summary>A short text for logs and move lists, e.g. "Place 3 -> 1:4" or "Target 2:5 -> 3:4".</summary>
    public override string ToString() => Type switch
    {
        MoveTypes.Place => $"Place {CardIndex} -> {TargetLayoutIndex}:{TargetIndex}",
        MoveTypes.Target => $"Target {CardLayoutIndex}:{CardIndex} -> {TargetLayoutIndex}:{TargetIndex}",
        _ => Type.ToString(),
    };
}
