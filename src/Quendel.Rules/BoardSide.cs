namespace Quendel.Rules;

/// <summary>One side of the board: its hand and its two table rows (0 at the back, 1 in front, the melee row).</summary>
public sealed class BoardSide
{
    private readonly Slots[] rows;

    public BoardSide(int handCapacity, int rowCapacity)
    {
        Hand = new Slots(handCapacity);
        rows = [new Slots(rowCapacity), new Slots(rowCapacity)];
    }

    public Slots Hand { get; }

    /// <summary>Row 0 (back) or 1 (front).</summary>
    public Slots Row(int row) => rows[row];

    public void CopyFrom(BoardSide other)
    {
        Hand.CopyFrom(other.Hand);
        rows[0].CopyFrom(other.rows[0]);
        rows[1].CopyFrom(other.rows[1]);
    }

    internal void Clear()
    {
        Hand.Clear();
        rows[0].Clear();
        rows[1].Clear();
    }
}
