namespace Quendel.Rules;

/// <summary>
/// One position an effect reaches, in the order the effect goes: the card there (or <see cref="Board.NoCard"/>
/// for an empty or outside slot), its side, its row and its slot (which may lie outside the row).
/// </summary>
public readonly record struct ReachTarget(int Card, int Side, int Row, int Slot);
