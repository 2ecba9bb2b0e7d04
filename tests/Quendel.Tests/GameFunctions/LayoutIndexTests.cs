using Quendel.GameFunctions;

namespace Quendel.Tests.GameFunctions;

public class LayoutIndexTests
{
    // acting player, card layout index -> side, row (-1 = hand); and back
    [Theory]
    [InlineData(0, 0, 0, -1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 2, 0, 1)]
    [InlineData(1, 0, 1, -1)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(1, 2, 1, 1)]
    public void A_card_layout_index_names_the_acting_players_hand_or_own_row(int acting, int cardLayoutIndex, int side, int row)
    {
        Assert.True(LayoutIndex.TryFromCardLayoutIndex(acting, cardLayoutIndex, out var index));

        Assert.Equal(new LayoutIndex(side, row), index);
        Assert.Equal(cardLayoutIndex, index.ToCardLayoutIndex(acting));
    }

    // acting player, target layout index -> side, row; and back
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 2, 1, 1)]
    [InlineData(0, 3, 1, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1, 2, 0, 1)]
    [InlineData(1, 3, 0, 0)]
    public void A_target_layout_index_names_the_rows_in_board_order_away_from_the_acting_player(int acting, int targetLayoutIndex, int side, int row)
    {
        Assert.True(LayoutIndex.TryFromTargetLayoutIndex(acting, targetLayoutIndex, out var index));

        Assert.Equal(new LayoutIndex(side, row), index);
        Assert.Equal(targetLayoutIndex, index.ToTargetLayoutIndex(acting));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 0)]
    [InlineData(-1, 1)]
    public void Card_layout_indexes_outside_hand_and_own_rows_are_refused(int acting, int cardLayoutIndex) =>
        Assert.False(LayoutIndex.TryFromCardLayoutIndex(acting, cardLayoutIndex, out _));

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, 4)]
    [InlineData(1, int.MaxValue)]
    [InlineData(2, 2)]
    public void Target_layout_indexes_outside_the_four_rows_are_refused(int acting, int targetLayoutIndex) =>
        Assert.False(LayoutIndex.TryFromTargetLayoutIndex(acting, targetLayoutIndex, out _));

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
