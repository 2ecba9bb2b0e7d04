/*
 * Plays hovering, selecting, placing and aiming on the built board by moving the pointer to screen
 * points projected from world positions through the camera. Clicks then lead to the hand's
 * selection event or to the feedback callback, and the tests read the lists that BoardTest fills
 * from the cursor and score events. Where cards glide, time must be stepped before positions are
 * compared.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Tests.BoardScene;

/// <summary>Hands, rows and cursor under the real pointer.</summary>
public sealed class BoardPointerTests : PointerBoardTest
{
    [Fact]
    public void Pointing_at_a_hand_card_focuses_and_lifts_it_and_a_click_selects_it()
    {
        var hand = BrowsableHand(TestCards.Unit(), 5);
        var card = hand.Get(5)!;
        // Taken before the pointer moves, so it serves both to measure the lift and to check that
        // the card returns exactly.
        var rest = card.GetPosition();
        var selected = new List<Card>();
        hand.OnCardSelected += selected.Add;

        MoveTo(ScreenOf(rest));
        StepSeconds(1f);

        Assert.Same(card, hand.deckInteraction!.CurrentInteracted);
        Assert.True(card.GetPosition().Y > rest.Y + 0.5f);
        Click();
        Assert.Equal([card], selected);

        MoveTo(BetweenRows);
        StepSeconds(1f);
        Assert.Null(hand.deckInteraction.CurrentInteracted);
        Assert.Equal(rest, card.GetPosition());
    }

    [Fact]
    public void Pointing_at_a_row_card_highlights_it_and_an_empty_slot_clears_the_highlight()
    {
        Deal(Row(3), TestCards.Unit(), 3);

        MoveTo(ScreenAt(Row(3), 5));
        Assert.Same(Row(3).Get(5), Row(3).CurrentInteracted);
        MoveTo(ScreenAt(Row(3), 6));
        // Three cards fill slots up to 5, so 6 is the first empty one to the right.
        Assert.Null(Row(3).CurrentInteracted);
    }

    [Fact]
    public void A_placement_from_the_selected_hand_card_opens_the_gap_under_the_pointer_and_a_click_chooses_that_slot()
    {
        var hand = BrowsableHand(TestCards.Unit(), 3);
        Deal(Row(1), TestCards.Unit(), 2);
        var front = Row(1).cards.Where(c => c != null).Select(c => c!).ToArray();
        var card = hand.Get(4)!;
        // The first click selects the card, and this handler starts the placement from within that
        // selection. The slot is chosen by a second click.
        hand.OnCardSelected += selected =>
        {
            hand.GamePadNavigation = false;
            Cursor.EnableTargeting(false, selected.CursorPosition, [Row(0), Row(1)], TargetingTypes.Placement, Feedback);
        };
        MoveTo(ScreenOf(card.GetPosition()));
        Click();
        Assert.Equal((true, true), CursorEvents[^1]);

        MoveTo(ScreenAt(Row(1), 6));
        StepSeconds(2f);

        // the placeholder went in after the two cards, which slid left by half a slot to make room at the right
        Assert.Equal(5, Row(1).FindIndex(Dummy));
        // Two centred cards rest at -0.5 and 0.5 spacings; with the placeholder as a third they
        // move to -1 and 0.
        Assert.Equal(new[] { -1f, 0f }.Select(x => x * RowsAndHandsBuilder.SlotSpacing), front.Select(c => c.GetPosition().X), new FloatNear());
        Assert.True(Row(1).interactionEffect!.ActiveSelf);

        Click();
        // The feedback names the slot under the pointer, 6, not the index 5 where the placeholder
        // stood.
        Assert.Equal([(1, 6)], Feedbacks);
        Assert.Equal(-1, Row(1).FindIndex(Dummy));
    }

    [Fact]
    public void A_spell_aimed_through_the_pointer_locks_on_the_card_marks_its_reach_and_previews_the_score()
    {
        var hand = BrowsableHand(TestCards.Spell(3, range: 1), 1);
        Deal(Row(2), TestCards.Unit(health: 2, points: 4), 4);
        var spell = hand.Get(4)!;
        Cursor.EnableTargetingWithMark(true, 0, spell, spell.CursorPosition, [Row(2), Row(3)], 1, 1, true, Feedback, spell);

        MoveTo(ScreenAt(Row(2), 4));

        // four cards stand at slots 3 … 6: range 1 around slot 4 reaches 3, 4 and 5
        var aimed = Row(2).Get(4)!;
        Assert.Equal([3, 4, 5], MarkedSlots(Row(2)));
        Assert.All(MarkedSlots(Row(2)), s => Assert.Equal(2, Row(2).Get(s)!.MarkedAmount()));
        // Each card is marked with 2, its health, though the spell is made with 3. Adding its 4
        // points gives 6 per card and 18 for the three.
        Assert.Equal(3 * (2 + 4), Previews[^1]);
        var line = Cursor.lineRenderer!;
        // The line ends at the card's focus point rather than at the spot under the pointer.
        Assert.Equal(aimed.CursorFocusPoint, line.GetPosition(line.PositionCount - 1));
        Assert.Same(aimed, Row(2).CurrentInteracted);

        Click();
        Assert.Equal([(2, 4)], Feedbacks);
        Assert.Empty(MarkedSlots(Row(2)));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
