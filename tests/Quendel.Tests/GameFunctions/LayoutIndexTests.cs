using Quendel.GameFunctions;

namespace Quendel.Tests.GameFunctions;

public class LayoutIndexTests
{
    // A card layout index names the acting player's hand (0) or own rows; a target layout index the four
    // rows in board order away from the acting player. Kind, acting player, index -> side, row (-1 = hand); and back.
    [Theory]
    [InlineData(Card, 0, 0, 0, -1)]
    [InlineData(Card, 0, 1, 0, 0)]
    [InlineData(Card, 0, 2, 0, 1)]
    [InlineData(Card, 1, 0, 1, -1)]
    [InlineData(Card, 1, 1, 1, 0)]
    [InlineData(Card, 1, 2, 1, 1)]
    [InlineData(Target, 0, 0, 0, 0)]
    [InlineData(Target, 0, 1, 0, 1)]
    [InlineData(Target, 0, 2, 1, 1)]
    [InlineData(Target, 0, 3, 1, 0)]
    [InlineData(Target, 1, 0, 1, 0)]
    [InlineData(Target, 1, 1, 1, 1)]
    [InlineData(Target, 1, 2, 0, 1)]
    [InlineData(Target, 1, 3, 0, 0)]
    public void A_layout_index_names_a_side_and_row_and_back(string kind, int acting, int layoutIndex, int side, int row)
    {
        Assert.True(TryFrom(kind, acting, layoutIndex, out var index));

        Assert.Equal(new LayoutIndex(side, row), index);
        Assert.Equal(layoutIndex, kind == Card ? index.ToCardLayoutIndex(acting) : index.ToTargetLayoutIndex(acting));
    }

    // card layout indexes outside the hand and own rows, target layout indexes outside the four rows
    [Theory]
    [InlineData(Card, 0, -1)]
    [InlineData(Card, 0, 3)]
    [InlineData(Card, 1, 7)]
    [InlineData(Card, 2, 0)]
    [InlineData(Card, -1, 1)]
    [InlineData(Target, 0, -1)]
    [InlineData(Target, 0, 4)]
    [InlineData(Target, 1, int.MaxValue)]
    [InlineData(Target, 2, 2)]
    public void Layout_indexes_that_name_no_layout_are_refused(string kind, int acting, int layoutIndex) =>
        Assert.False(TryFrom(kind, acting, layoutIndex, out _));

    private const string Card = "card";
    private const string Target = "target";

    private static bool TryFrom(string kind, int acting, int layoutIndex, out LayoutIndex index) => kind == Card
        ? LayoutIndex.TryFromCardLayoutIndex(acting, layoutIndex, out index)
        : LayoutIndex.TryFromTargetLayoutIndex(acting, layoutIndex, out index);

    // the other side's layouts have no card layout index; a hand has no target layout index
    [Theory]
    [InlineData(1, 0, 0, -1, 3)]
    [InlineData(1, 1, 0, -1, 2)]
    [InlineData(0, -1, 0, 0, -1)]
    [InlineData(1, -1, 0, -1, -1)]
    public void Layouts_a_move_cannot_name_give_minus_one(int side, int row, int acting, int cardLayoutIndex, int targetLayoutIndex)
    {
        var index = new LayoutIndex(side, row);

        Assert.Equal(cardLayoutIndex, index.ToCardLayoutIndex(acting));
        Assert.Equal(targetLayoutIndex, index.ToTargetLayoutIndex(acting));
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, -1, 0, -1)]
    public void The_other_row_is_the_same_sides_other_row(int side, int row, int otherSide, int otherRow) =>
        Assert.Equal(new LayoutIndex(otherSide, otherRow), new LayoutIndex(side, row).OtherRow);

    // card layout index, target layout index -> ranged
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(0, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, true)]
    public void Only_a_use_from_the_row_with_the_same_index_as_the_aimed_row_is_melee(int cardLayoutIndex, int targetLayoutIndex, bool ranged)
    {
        Assert.Equal(ranged, LayoutIndex.IsRangedUse(cardLayoutIndex, targetLayoutIndex));
        Assert.Equal(ranged, Move.Target(cardLayoutIndex, 0, targetLayoutIndex, 0).IsRanged);
    }
}
