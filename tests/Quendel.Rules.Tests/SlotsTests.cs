using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class SlotsTests
{
    // A row is written one character per slot: '.' empty, a letter a card (A = id 0, B = id 1, ...).
    private static Slots Row(string layout)
    {
        var slots = new Slots(layout.Length);
        var ids = new int[layout.Length];
        for (var i = 0; i < layout.Length; i++) ids[i] = layout[i] == '.' ? Slots.Empty : layout[i] - 'A';
        slots.SetAll(ids);
        return slots;
    }

    private static string Text(Slots slots)
    {
        var chars = new char[slots.Capacity];
        for (var i = 0; i < chars.Length; i++) chars[i] = slots[i] == Slots.Empty ? '.' : (char)('A' + slots[i]);
        return new string(chars);
    }

    [Theory]
    [InlineData("A..B....C", "...ABC...")]
    [InlineData("A........", "....A....")]
    [InlineData("AB.......", "....AB...")]
    [InlineData("AB......", "....AB..")]
    [InlineData("ABC.....", "...ABC..")]
    [InlineData("ABCDEFGHI", "ABCDEFGHI")]
    [InlineData(".........", ".........")]
    public void ReOrder_centres_the_cards_in_their_order(string before, string after)
    {
        var row = Row(before);
        row.ReOrder();
        Assert.Equal(after, Text(row));
    }

    [Theory]
    // the last slot is empty and three cards sit on the grid: the cards in the way go right
    [InlineData("...ABC...", 4, "...AXBC..", "...AXBC..")]
    // two cards sit half a slot off and the first slot is empty: the cards in the way go left
    [InlineData("....AB...", 4, "...AXB...", "...AXB...")]
    // a free slot takes the card with no shift
    [InlineData("....AB...", 0, "X...AB...", "...XAB...")]
    // the side it would shift to has no room: the other side is taken, nothing is overwritten
    [InlineData(".ABCDEFGH", 4, "ABCDXEFGH", "ABCDXEFGH")]
    [InlineData("ABCDEFGH.", 2, "ABXCDEFGH", "ABXCDEFGH")]
    public void Insert_shifts_towards_the_nearest_free_slot(string before, int at, string inserted, string reordered)
    {
        var row = Row(before);
        row.ReOrder();
        var x = 'X' - 'A';
        var raw = Row(before);
        raw.ReOrder();
        Assert.True(raw.Insert(x, at, false));
        Assert.Equal(inserted, Text(raw));
        Assert.True(row.Insert(x, at, true));
        Assert.Equal(reordered, Text(row));
    }

    [Fact]
    public void Insert_into_a_full_row_changes_nothing()
    {
        var row = Row("ABCDEFGHI");
        Assert.False(row.Insert(23, 4, true));
        Assert.Equal("ABCDEFGHI", Text(row));
    }

    [Theory]
    [InlineData("A.C......", 0, 1, ".A.")]
    [InlineData("ABCDE....", 2, 0, "C")]
    [InlineData("ABCDE....", 2, -3, "C")]
    [InlineData("ABC", 1, 99, "..ABC..")]
    public void CardsInRange_gives_2r_plus_1_positions_empty_outside(string layout, int centre, int range, string expected)
    {
        var row = Row(layout);
        Span<int> buffer = stackalloc int[64];
        var n = row.CardsInRange(centre, range, buffer);
        var chars = new char[n];
        for (var i = 0; i < n; i++) chars[i] = buffer[i] == Slots.Empty ? '.' : (char)('A' + buffer[i]);
        Assert.Equal(expected, new string(chars));
    }
}
