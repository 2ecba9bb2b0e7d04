/*
 * Checks the move values built by the Move factories: their text form, the fields a placement
 * fills in, and the side and row each move resolves to for a given acting player. The theories
 * feed moves from static data tables and compare plain values, so no scene is needed.
 */
using Quendel.GameFunctions;

namespace Quendel.Tests.GameFunctions;

public class MoveTests
{
    public static TheoryData<Move, string> Texts => new()
    {
        { Move.Place(3, 1, 4), "Place 3 -> 1:4" },
        { Move.Target(2, 5, 3, 4), "Target 2:5 -> 3:4" },
        { Move.Target(0, 1, 0, 0), "Target 0:1 -> 0:0" },
        { Move.Pass, "Pass" },
        { Move.NoExtraMove, "NoExtraMove" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_move_reads_as_a_short_text(Move move, string text) => Assert.Equal(text, move.ToString());

    [Fact]
    public void A_placement_takes_its_card_from_the_hand_and_keeps_the_three_submitted_values()
    {
        // The three arguments are card index, target layout and target slot; the card layout is
        // not passed and has to come out as 0, the hand.
        var move = Move.Place(6, 1, 2);

        Assert.Equal((Move.MoveTypes.Place, 0, 6, 1, 2), (move.Type, move.CardLayoutIndex, move.CardIndex, move.TargetLayoutIndex, move.TargetIndex));
        Assert.False(move.IsRanged);
    }

    // move, acting player -> card layout (side, row) or null when none; target layout or null
    public static TheoryData<Move, int, (int, int)?, (int, int)?> Layouts => new()
    {
        { Move.Place(2, 0, 4), 0, (0, -1), (0, 0) },
        { Move.Place(2, 1, 4), 1, (1, -1), (1, 1) },
        { Move.Place(2, 2, 4), 0, (0, -1), null },
        { Move.Place(2, 3, 4), 1, (1, -1), null },
        { Move.Target(2, 0, 2, 5), 0, (0, 1), (1, 1) },
        { Move.Target(1, 0, 3, 5), 1, (1, 0), (0, 0) },
        { Move.Target(0, 3, 1, 5), 1, (1, -1), (1, 1) },
        { Move.Target(3, 0, 4, 5), 0, null, null },
        { Move.Pass, 0, null, null },
        { Move.NoExtraMove, 1, null, null },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_move_names_its_layouts_relative_to_the_acting_player(Move move, int acting, (int, int)? card, (int, int)? target)
    {
        // A refused lookup becomes null here, so one comparison covers both the returned flag and
        // the layout. A placement on index 2 still has a card layout but no target layout, because
        // a placement reaches just the acting player's own rows, 0 and 1.
        Assert.Equal(card, move.TryGetCardLayout(acting, out var c) ? (c.Side, c.Row) : null);
        Assert.Equal(target, move.TryGetTargetLayout(acting, out var t) ? (t.Side, t.Row) : null);
    }
}
