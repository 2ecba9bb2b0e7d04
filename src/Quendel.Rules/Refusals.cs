namespace Quendel.Rules;

/// <summary>Why the rules refuse a move of the side to move; <see cref="None"/> when it is legal.</summary>
public enum Refusals
{
    None = 0,
    /// <summary>A placement outside the start of a turn (or the turn after a pass).</summary>
    PlacementNotNow,
    /// <summary>A pass outside the start of a turn.</summary>
    PassNotNow,
    /// <summary>A no-extra-move while no turn is open.</summary>
    NothingToEnd,
    /// <summary>A hand card used outside the start of a turn.</summary>
    HandUseNotNow,
    /// <summary>A table card used other than as the extra move of the card just placed.</summary>
    TableUseNotNow,
    /// <summary>The hand has no slot <see cref="Refusal.Slot"/>.</summary>
    NoHandSlot,
    /// <summary>Hand slot <see cref="Refusal.Slot"/> is empty.</summary>
    EmptyHandSlot,
    /// <summary>The card placed is a skill card.</summary>
    NotOrganic,
    /// <summary>There is no own row <see cref="Refusal.Row"/>.</summary>
    NoOwnRow,
    /// <summary>Own row <see cref="Refusal.Row"/> has no slot <see cref="Refusal.Slot"/>.</summary>
    NoRowSlot,
    /// <summary>The card's kind may not stand in own row <see cref="Refusal.Row"/>.</summary>
    WrongRow,
    /// <summary>Own row <see cref="Refusal.Row"/> is full.</summary>
    RowFull,
    /// <summary>There is no card layout <see cref="Refusal.Row"/>.</summary>
    NoCardLayout,
    /// <summary>Card layout <see cref="Refusal.Row"/> has no slot <see cref="Refusal.Slot"/>.</summary>
    NoCardLayoutSlot,
    /// <summary>Slot <see cref="Refusal.Slot"/> of card layout <see cref="Refusal.Row"/> is empty.</summary>
    EmptyCardLayoutSlot,
    /// <summary>A unit used from the hand instead of placed.</summary>
    UnitUsedFromHand,
    /// <summary>The card cannot aim at target layout <see cref="Refusal.Row"/>.</summary>
    CannotAim,
    /// <summary>Target layout <see cref="Refusal.Row"/> has no slot <see cref="Refusal.Slot"/>.</summary>
    NoTargetSlot,
}
