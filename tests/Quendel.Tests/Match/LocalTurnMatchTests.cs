/*
 * Checks what is left of a turn after a pick comes to nothing, by a cancel, a click or drop on no
 * valid place, or a refused move. Each test deals, waits for the hand to settle, picks a card and
 * ends the pick, then looks at the PASS button and the held pass key together. They finish by
 * acting again, with a pass or a new pick, because controls that only look live would not prove
 * that the turn can go on.
 */
using System.Numerics;
using Engine;
using Quendel.GameFunctions;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>The local user's turn on the real scene: whatever ends a pick without a move gives the turn back to the hand and to PASS.</summary>
public sealed class LocalTurnMatchTests : MatchTest
{
    // From the left: spell, spell, unit, unit; the opponent has a card on its front row.
    private Card Unit => Hand(0, 2);
    private Card Spell => Hand(0, 0);

    private void DealAndSettle()
    {
        DealSpellsAndUnits();
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
    }

    /// <summary>
    /// The button is down for one step and up for the next, so the scene gets a frame in which to
    /// see each change.
    /// </summary>
    private void Press(MouseButtons button)
    {
        InputDevices.Mouse.Buttons.Press(button);
        Step(Dt);
        InputDevices.Mouse.Buttons.Release(button);
        Step(Dt);
    }

    private void AssertThePassControlIsLive()
    {
        Assert.True(Parts.Menu.PassButton.Interactable, "PASS is greyed out");
        Assert.True(Parts.Menu.PassHold.Enabled, "the held pass key is off");
    }

    [Theory]
    [InlineData("unit", "escape")]
    [InlineData("unit", "right click")]
    [InlineData("unit", "click beside the rows")]
    [InlineData("spell", "escape")]
    [InlineData("spell", "click on no card")]
    [InlineData("unit", "drag let go beside the rows")]
    public void After_a_cancelled_pick_the_pass_control_is_live_and_the_held_pass_key_passes(string kind, string how)
    {
        DealAndSettle();
        AssertThePassControlIsLive();
        var card = kind == "unit" ? Unit : Spell;
        if (how.StartsWith("drag", StringComparison.Ordinal))
        {
            var from = ScreenPoint(card.GetPosition());
            var to = ScreenPoint(new Vector3(5.9f, 0f, 3.2f));
            PointAtScreen(from);
            InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
            Step(Dt);
            // The pointer travels in twenty small moves, so the scene sees a drag and not a jump
            // from the hand to the drop point.
            for (var i = 1; i <= 20; i++) PointAtScreen(Vector2.Lerp(from, to, i / 20f));
            Assert.True(card.IsSelected);
            InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
            Step(Dt);
        }
        else
        {
            PointAt(card.GetPosition());
            Click();
            Assert.True(card.IsSelected);
            // PASS is off during a pick; without this check the final assertion would also hold if
            // the control had never changed.
            Assert.False(Parts.Menu.PassButton.Interactable);
            if (how == "escape") Tap(Key.Escape);
            else if (how == "right click") Press(MouseButtons.Right);
            else
            {
                // Three slots to the side of the front row's middle is still on the row but on no
                // card, while the fixed point lies beside the rows altogether.
                PointAt(how == "click on no card" ? Game.OpponentTables[1].GetCenter() + new Vector3(3f * RowsAndHandsBuilder.SlotSpacing, 0f, 0f) : new Vector3(5.9f, 0f, 3.2f));
                Click();
            }
        }
        Run(1f);

        Assert.False(card.IsSelected);
        Assert.False(CursorActive);
        AssertThePassControlIsLive();
        HoldKey(Key.Backspace, MenuBuilder.HoldSeconds + 0.2f);
        Assert.Contains(Move.Pass, Moves);
    }

    [Fact]
    public void A_refused_move_gives_the_turn_back_to_the_hand_and_to_the_pass_control()
    {
        DealAndSettle();
        var card = Unit;
        // Fetched before the removal below, since taking a card out of the hand can change which
        // one index 3 stands for.
        var other = Hand(0, 3);
        PointAt(card.GetPosition());
        Click();
        // the card leaves the hand between the submission and the check, so the placement is refused
        Game.MoveQueued += m =>
        {
            if (m.Type == Move.MoveTypes.Place) Game.Decks[0].Remove(card, false);
        };
        PointAt(Game.UserTables[1].GetCenter());
        Click();
        Run(2f);

        // Exactly one matching error: the move was refused, and it was not tried or logged again
        // during the two seconds.
        Assert.Single(Logs.Errors, e => e.StartsWith("[UserPlacedCard] Refused ", StringComparison.Ordinal));
        Assert.True(Game.CanLocalUserPass);
        AssertThePassControlIsLive();
        PointAt(other.GetPosition());
        Click();
        Assert.True(other.IsSelected, "the hand no longer answers");
        Assert.True(CursorActive);
    }
}
