/*
 * Checks the placeholder that stands in for a hand card while the player chooses a place for it.
 * Aiming at a valid row with room puts Dummy into it and makes its cards slide apart; leaving the
 * row or cancelling takes it out and closes the gap. Confirming also takes it out, reports row and
 * slot through Feedbacks and leaves the cards apart. FindIndex gives -1 for a row without the
 * placeholder. Cards slide over time, so a test steps some seconds before it compares their
 * positions.
 */
using Quendel.Tests.BoardScene;

namespace Quendel.Tests;

public sealed class CursorPlacementTests : BoardTest
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 8)]
    public void A_placement_over_an_empty_row_centres_the_placeholder_but_reports_the_pointed_slot(int row, int slot)
    {
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(row), slot));

        // The placeholder is in slot 4 whichever slot is pointed at, since it is the only one in
        // the row. For the case (1, 8) the feedback below is still (1, 8).
        Assert.Equal(4, Row(row).FindIndex(Dummy));
        Assert.Equal(-1, Row(1 - row).FindIndex(Dummy));
        Assert.True(Row(row).interactionEffect!.ActiveSelf);

        Confirm();

        Assert.Equal([(row, slot)], Feedbacks);
        Assert.Equal(-1, Row(row).FindIndex(Dummy));
        Assert.Equal((false, false), CursorEvents[^1]);
        Assert.False(Row(row).interactionEffect!.ActiveSelf);
    }

    [Fact]
    public void Confirming_takes_the_placeholder_out_but_leaves_the_gap_open_for_the_real_card()
    {
        var cards = Put(Row(0), TestCards.Unit(), 4, 5);
        // Read before the placement starts, because its first aim may already open a gap in this
        // row.
        var settledX = cards.Select(c => c.GetPosition().X).ToArray();
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(0), 3));
        StepSeconds(3f);

        // the placeholder went in before the two cards, which slid right by half a slot each
        Assert.Equal([3, 4, 5], OccupiedSlots(Row(0)));
        Assert.Equal(3, Row(0).FindIndex(Dummy));
        var openX = cards.Select(c => c.GetPosition().X).ToArray();
        // Three cards centred in place of two need one slot more, half of it on each side: 0.5 *
        // 1.12 = 0.56 to the right for the cards after the placeholder.
        Assert.All(openX.Zip(settledX), p => Assert.Equal(p.Second + 0.5f * 1.12f, p.First, 3));

        Confirm();
        StepSeconds(3f);

        Assert.Equal([(0, 3)], Feedbacks);
        Assert.Equal([4, 5], OccupiedSlots(Row(0)));
        // The slots are back to two cards, yet the cards stay where the gap had pushed them; after
        // a cancel they go back instead.
        Assert.Equal(openX, cards.Select(c => c.GetPosition().X).ToArray());
    }

    [Fact]
    public void Moving_from_one_row_to_the_other_closes_the_row_left_at_once_either_way()
    {
        var back = Put(Row(0), TestCards.Unit(), 4, 5);
        var front = Put(Row(1), TestCards.Unit(), 4, 5);
        var backX = back.Select(c => c.GetPosition().X).ToArray();
        var frontX = front.Select(c => c.GetPosition().X).ToArray();
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(0), 3));
        StepSeconds(3f);
        Assert.Equal(3, Row(0).FindIndex(Dummy));

        Aim(ScreenAt(Row(1), 3));
        StepSeconds(3f);

        Assert.Equal(-1, Row(0).FindIndex(Dummy));
        Assert.False(Row(0).interactionEffect!.ActiveSelf);
        Assert.Equal(backX, back.Select(c => c.GetPosition().X).ToArray());
        Assert.Equal(3, Row(1).FindIndex(Dummy));
        Assert.True(Row(1).interactionEffect!.ActiveSelf);

        // The way back is tested too, so that each row is once the one left and once the one
        // entered.
        Aim(ScreenAt(Row(0), 3));
        StepSeconds(3f);

        Assert.Equal(3, Row(0).FindIndex(Dummy));
        Assert.Equal(-1, Row(1).FindIndex(Dummy));
        Assert.Equal([4, 5], OccupiedSlots(Row(1)));
        // no gap left behind in the front row, nor its highlight
        Assert.All(front.Select(c => c.GetPosition().X).Zip(frontX), p => Assert.Equal(p.Second, p.First, 3));
        Assert.False(Row(1).interactionEffect!.ActiveSelf);
    }

    [Fact]
    public void A_full_row_opens_no_gap_and_a_row_filled_by_the_placeholder_keeps_it_where_it_went()
    {
        Put(Row(1), TestCards.Unit(), 0, 1, 2, 3, 4, 5, 6, 7, 8);
        // Eight cards leave only slot 0 free, so the placeholder makes the row full.
        Put(Row(0), TestCards.Unit(), 1, 2, 3, 4, 5, 6, 7, 8);
        StartPlacement(0, 1);

        Aim(ScreenAt(Row(1), 3));
        Assert.Equal(-1, Row(1).FindIndex(Dummy));

        Aim(ScreenAt(Row(0), 2));
        // Which slot it gets is left open here; what counts is that it stays there.
        var placed = Row(0).FindIndex(Dummy);
        Assert.NotEqual(-1, placed);
        Aim(ScreenAt(Row(0), 7));
        Assert.Equal(placed, Row(0).FindIndex(Dummy));

        Confirm();
        // The report keeps slot 2, from the aim that let the placeholder in, although the pointer
        // is over slot 7 by now.
        Assert.Equal([(0, 2)], Feedbacks);
    }

    [Fact]
    public void An_invalid_row_shows_its_error_guide_only_while_pointed_at()
    {
        // Only Row(0) is valid, which makes Row(1) the wrong choice.
        StartPlacement(0);
        Aim(ScreenAt(Row(1), 4));
        Assert.True(Row(1).errorGuideEffect!.ActiveSelf);
        Assert.Equal(-1, Row(1).FindIndex(Dummy));

        Aim(ScreenAt(Row(0), 4));
        Assert.False(Row(1).errorGuideEffect!.ActiveSelf);
        Assert.True(Row(0).selectionGuideEffect!.ActiveSelf);
        Assert.False(Row(1).selectionGuideEffect!.ActiveSelf);
    }

    [Fact]
    public void Rows_valid_for_an_earlier_aim_no_longer_count()
    {
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(1), 4));
        CancelAim();
        StepSeconds(1f);

        // The second start must replace the valid rows of the first, not add to them, so Row(1)
        // now counts as an error.
        StartPlacement(0);
        Aim(ScreenAt(Row(1), 4));

        Assert.True(Row(1).errorGuideEffect!.ActiveSelf);
        Assert.False(Row(1).selectionGuideEffect!.ActiveSelf);
        Assert.Equal(-1, Row(1).FindIndex(Dummy));
    }

    [Fact]
    public void Cancelling_closes_the_gap_and_gives_no_feedback()
    {
        var cards = Put(Row(0), TestCards.Unit(), 4, 5);
        var settledX = cards.Select(c => c.GetPosition().X).ToArray();
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(0), 3));
        StepSeconds(3f);

        CancelAim();
        StepSeconds(3f);

        Assert.Empty(Feedbacks);
        Assert.Equal([4, 5], OccupiedSlots(Row(0)));
        // The same settled positions as before the aim, compared exactly: the gap has closed
        // completely.
        Assert.Equal(settledX, cards.Select(c => c.GetPosition().X).ToArray());
        Assert.Equal((false, false), CursorEvents[^1]);
        // A confirm after the cancel finds no aim to finish.
        Confirm();
        Assert.Empty(Feedbacks);
    }

    [Fact]
    public void The_cursor_logs_each_new_row_once_then_the_choice_then_its_end()
    {
        var moves = 0;
        Quendel.GameEvents.EventCursor.Moved += () => moves++;
        StartPlacement(0, 1); // the first aim goes to the centre of the first empty valid row

        Aim(ScreenAt(Row(0), 2)); // the same row: no new line
        Aim(ScreenAt(Row(1), 6));
        Aim(ScreenAt(Row(0), 2));
        // A zero push stays in the same row, so it counts as a move but logs no new row.
        Actions.OnGamepadDirectionUpdate?.Invoke(System.Numerics.Vector2.Zero);
        Confirm();

        string[] cursorLines = ["[Cursor] New layout => 0", "[Cursor] New layout => 1", "[Cursor] New layout => 0", "[Cursor] Done with layout: 0, point 2", "DisableTargeting ()"];
        // Other log lines are filtered out and the order is kept. The first "=> 0" comes from the
        // start, then the aims at Row(1) and back at Row(0) add one line each.
        Assert.Equal(cursorLines, Logs.Infos.Where(l => l.StartsWith("[Cursor]", StringComparison.Ordinal) || l == "DisableTargeting ()"));
        // Three aims and one gamepad push. The first aim made by the start is not counted,
        // although the listener was already there.
        Assert.Equal(4, moves); // every pointer and gamepad update announces a move
        Assert.Equal([(0, 2)], Feedbacks);
    }

    [Fact]
    public void Confirming_a_placement_over_no_row_reports_row_minus_1()
    {
        StartPlacement(0, 1);
        Aim(BetweenRows);
        Confirm();
        // Feedback is still given exactly once, with -1 for no row, so the caller learns that the
        // placement ended without a place. The slot is not checked, as it means nothing here.
        Assert.Equal(-1, Feedbacks.Single().Row);
        Assert.All(Cursor.targetLayouts, row => Assert.Equal(-1, row.FindIndex(Dummy)));
    }
}
