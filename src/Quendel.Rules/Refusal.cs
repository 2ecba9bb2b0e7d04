namespace Quendel.Rules;

/// <summary>
/// What the rules said of a move: legal, or why not with the numbers a message needs (the layout or row
/// index, the slot and the card id, as the reason names them; −1 or <see cref="Board.NoCard"/> otherwise).
/// </summary>
public readonly record struct Refusal(Refusals Reason, int Row = -1, int Slot = -1, int Card = Board.NoCard)
{
    public static Refusal Legal => new(Refusals.None);

    public bool IsLegal => Reason == Refusals.None;
}
