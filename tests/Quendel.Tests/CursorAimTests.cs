/*
 * Drives the targeting cursor over a board scene and checks its arc, the positions it reports, its
 * first aim and its return to idle. A test fills rows with Put, begins with StartPlacement or
 * StartTargeting, moves with Aim and ends with Confirm. Starting already makes a first aim, so a
 * listener meant to catch that one must be added before the start. An Aim made before any start
 * only hovers over the board. Results are read from the cursor itself and from lists such as
 * Feedbacks and CursorEvents, which grow during a test.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests;

public sealed class CursorAimTests : BoardTest
{
    [Fact]
    public void The_arc_has_16_points_evenly_spaced_from_the_card_to_the_aim_and_lifted_by_the_height_curve()
    {
        StartPlacement(0, 1);
        Aim(ScreenAt(Row(0), 2));
        var line = Cursor.lineRenderer!;
        var points = line.Positions.ToArray();

        Assert.Equal(16, points.Length);
        Assert.Equal(HandStart, points[0]);
        // The end is taken from the arc itself, so it must first be shown to lie on the board
        // plane in slot 2 before the other points are measured against it.
        var end = points[15];
        Assert.Equal(0f, end.Y, 4);
        Assert.Equal(2, Row(0).PositionToLayoutIndex(end));
        for (var i = 0; i < 16; i++)
        {
            // Sixteen points have fifteen gaps, so dividing by 15 gives t = 0 at the card and t =
            // 1 at the aim.
            var t = i / 15f;
            var onTheLine = Vector3.Lerp(HandStart, end, t) + new Vector3(0f, Cursor.heightCurve!.Evaluate(t), 0f);
            Assert.True(Vector3.Distance(onTheLine, points[i]) < 1e-4f, $"point {i}: {points[i]} is not {onTheLine}");
        }
        // Point 7 is at t = 7/15, close to the middle. Without this check a height curve of zero
        // would also pass the loop above.
        Assert.True(points[7].Y > HandStart.Y + 0.5f, "the arc rises between its ends");

        var apex = Cursor.apex!;
        Assert.True(apex.ActiveSelf);
        Assert.Equal(end, apex.Transform.Position);
        // The apex must look along the last segment of the arc, from point 14 to point 15, not
        // along the straight line from card to aim.
        var pointing = Vector3.Normalize(end - points[14]);
        Assert.True(Vector3.Dot(apex.Transform.Forward, pointing) > 0.9999f);
    }

    [Fact]
    public void A_ray_that_misses_the_board_sends_the_aim_back_to_the_card_and_changes_nothing()
    {
        var opponents = Put(Row(2), TestCards.Unit(), 4);
        var attacker = Put(Row(1), TestCards.Unit(), 4)[0];
        StartTargeting(attacker, 2, [2], 0, 0);
        Aim(ScreenAt(Row(2), 4));
        var before = Cursor.lineRenderer!.Positions.ToArray();
        var positions = new List<Vector3>();
        // Added after the first aims, so the list holds only what the later updates report.
        Cursor.OnPositionUpdate += positions.Add;

        Aim(OffBoard);

        Assert.Empty(positions);
        Assert.Equal(before, Cursor.lineRenderer.Positions.ToArray());
        Assert.True(opponents[0].IsMarked());
        // the next gamepad updates start from the card's own place on the screen: the lock goes, the aim is there
        Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.Zero);
        // A push of zero moves nothing but still runs an update. Only the position of the last one
        // is checked, and it must lie in slot 4 of Row(1), where the attacker stands.
        Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.Zero);
        Assert.False(opponents[0].IsMarked());
        Assert.Equal(4, Row(1).PositionToLayoutIndex(positions[^1]));
    }

    [Fact]
    public void Dragging_a_hand_card_places_without_arc_or_cursor_event_and_the_release_confirms()
    {
        var listener = new SceneObject("Input").AddComponent<InputListener>();
        listener.inputActions = Actions;
        var mouse = InputDevices.Mouse;
        mouse.Present = true;
        mouse.Position = ScreenOf(HandStart);
        mouse.LeftButton = true;
        Step();
        // The press and the movement need a step each: the drag begins when the pointer has moved
        // with the button already down.
        mouse.Position += new Vector2(0f, 40f);
        Step();
        Assert.True(InputListener.isDragging);
        CursorEvents.Clear();

        var followed = new List<Vector3>();
        Cursor.EnableTargeting(HandStart, [Row(0), Row(1)], Feedback);
        Cursor.OnPositionUpdate += followed.Add;
        mouse.Position = ScreenAt(Row(1), 2);
        Step();

        // The row is empty, so the placeholder stands in the centre, slot 4, while the position
        // reported below is the pointed slot 2.
        Assert.Equal(4, Row(1).FindIndex(Dummy));
        Assert.Equal(0, Cursor.lineRenderer!.PositionCount);
        Assert.False(Cursor.apex!.ActiveSelf);
        Assert.DoesNotContain(CursorEvents, e => e.Enabled);
        Assert.Equal(2, Row(1).PositionToLayoutIndex(followed[^1]));
        Assert.Empty(Feedbacks);

        mouse.LeftButton = false;
        Step();

        // Letting the button go confirms without a call to Confirm, and reports the pointed slot 2
        // rather than the placeholder's slot 4.
        Assert.Equal([(1, 2)], Feedbacks);
        Assert.Equal(-1, Row(1).FindIndex(Dummy));
    }

    [Fact]
    public void A_gamepad_push_moves_the_aim_by_the_sensitivity_in_pixels()
    {
        StartPlacement(0, 1);
        var start = ScreenAt(Row(0), 2);
        Aim(start);
        var cell = ScreenAt(Row(0), 3).X - start.X;
        // Rounded up so that the pushes together cover at least one slot and overshoot by less
        // than one push: a slot of 90 pixels at 20 pixels a push would take 5 pushes, 100 pixels.
        var pushes = (int)MathF.Ceiling(cell / Cursor.gamePadSensivity);

        for (var i = 0; i < pushes; i++) Actions.OnGamepadDirectionUpdate?.Invoke(Vector2.UnitX);
        Confirm();

        Assert.Equal([(0, 3)], Feedbacks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_match_forces_the_cursor_idle_and_leaves_nothing_of_the_aim_behind(bool targetMode)
    {
        var opponents = Put(Row(2), TestCards.Unit(), 3, 4, 5);
        if (targetMode) StartTargeting(TestCards.Make(TestCards.Spell(1, range: 1)), 0, [2], 1, 1);
        else StartPlacement(0, 1);
        Aim(ScreenAt(targetMode ? Row(2) : Row(0), 4));
        // A listener is added so that the null check after the end of the match proves it was
        // dropped.
        Cursor.OnPositionUpdate += _ => { };
        Assert.True(targetMode ? opponents.All(c => c.IsMarked()) : Row(0).FindIndex(Dummy) >= 0);

        EventGameOver.OnTriggered?.Invoke(false);

        Assert.Equal((false, false), CursorEvents[^1]);
        Assert.Null(Cursor.OnPositionUpdate);
        Assert.DoesNotContain(opponents, c => c.IsMarked());
        Assert.All(Cursor.targetLayouts, row => Assert.Equal(-1, row.FindIndex(Dummy)));
        Assert.All(Cursor.targetLayouts, row => Assert.False(row.selectionGuideEffect!.ActiveSelf || row.interactionEffect!.ActiveSelf));
        // Input that arrives after the end must neither open a gap nor give feedback.
        Aim(ScreenAt(Row(0), 2));
        Confirm();
        Assert.Empty(Feedbacks);
        Assert.All(Cursor.targetLayouts, row => Assert.Equal(-1, row.FindIndex(Dummy)));
    }

    [Theory]
    [InlineData("", "", 0)] // both rows empty: the first one's centre
    [InlineData("", "45", 1)] // an empty row is passed over for the next row's middle card
    [InlineData("0", "45", 0)] // a row with any card ends the search: its middle slot is empty, so its centre
    public void A_placement_first_aims_at_the_middle_of_the_first_valid_row_with_cards_else_of_the_first_empty_one(string ownBack, string ownFront, int aimedRow)
    {
        // Each digit is a slot number: "45" puts cards in slots 4 and 5.
        foreach (var (row, slots) in new[] { (Row(0), ownBack), (Row(1), ownFront) })
            foreach (var slot in slots.Select(c => c - '0'))
            {
                // left where they are, not centred, so a row may hold cards around an empty middle
                var card = TestCards.Make(TestCards.Unit(), "card " + slot);
                // Slots are 1.12 apart with slot 4 on the centre, so slot 0 lies 4.48 to the left.
                card.SetPosition(row.GetCenter() + new Vector3((slot - 4) * 1.12f, 0f, 0f));
                row.cards[slot] = card;
                card.CurrentLayout = row;
            }
        var aimed = new List<Vector3>();
        Cursor.OnPositionUpdate += aimed.Add;

        StartPlacement(0, 1);

        // Starting must report exactly one position, without any pointer movement.
        var first = Assert.Single(aimed);
        Assert.Equal(4, Row(aimedRow).PositionToLayoutIndex(first));
        Assert.Equal(-1, Row(1 - aimedRow).PositionToLayoutIndex(first));
    }

    [Fact]
    public void Starting_over_the_highlighted_card_aims_there_first()
    {
        var cards = Put(Row(3), TestCards.Unit(), 2, 3, 4, 5, 6);
        Aim(ScreenAt(Row(3), 5));
        Assert.Same(cards[3], Row(3).CurrentInteracted);

        // Row(2) is empty and the middle card of Row(3) is in slot 4, so a mark on slot 5 can only
        // come from the card under the pointer. The range of 0 keeps the marks to that one card.
        StartTargeting(TestCards.Make(TestCards.Spell(1)), 0, [2, 3], 0, 0);

        Assert.Equal([5], MarkedSlots(Row(3)));
    }
}
