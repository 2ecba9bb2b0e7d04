/*
 * Drives single turns with key presses on a built scene and reads the outcome from the cursor, the
 * hand's focus, the hints and the recorded moves. A test builds and deals, waits until the hand
 * has no current query, then browses with the arrows and selects with Enter. Mouse.Present is
 * switched off for play by keys and switched on again where a test needs the pointer. The stepping
 * tests follow the aim through cursor events stored in the two fields locked and aim, so they must
 * subscribe before the first selection.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Tests.Match;

/// <summary>Turns played with the keys on the real scene: cancelling, leaving, stepping the aim.</summary>
public sealed class KeyboardPlayTests : MatchTest
{
    private static readonly string Unit = MatchCards.Unit("Unit", health: 6);

    private void DealUnits()
    {
        BuildSmallScene(3);
        InputDevices.Mouse.Present = false;
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
    }

    // Browses the hand with the right arrow until the card is in focus.
    private void Focus(Card card)
    {
        // Ten pushes are enough to go round a hand of three or four cards; if the card never comes
        // into focus, the assertion after the loop reports it.
        for (var i = 0; i < 10 && Game.Decks[0].deckInteraction!.CurrentInteracted != card; i++)
        {
            Tap(Key.Right);
            Run(0.15f);
        }
        Assert.Same(card, Game.Decks[0].deckInteraction!.CurrentInteracted);
    }

    /// <summary>
    /// Right brings a card into focus and Enter picks it, so the caller gets an active cursor
    /// without knowing which card it holds.
    /// </summary>
    private void SelectAHandCard()
    {
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.True(CursorActive, "no card was selected");
    }

    [Fact]
    public void Holding_escape_down_after_it_cancelled_an_aim_does_not_leave_but_a_fresh_hold_does()
    {
        DealUnits();
        SelectAHandCard();

        // One unbroken press: it cancels the aim at first and then lasts half a second beyond the
        // leave threshold, so a hold that counted from the key going down would end the match
        // here.
        HoldKey(Key.Escape, MenuBuilder.HoldSeconds + 0.5f);

        Assert.False(CursorActive);
        Assert.Empty(GameOvers);
        Assert.True(Game.IsGameStarted);
        // An empty ring shows that the rest of the cancelling press was not counted towards
        // leaving.
        Assert.Equal(0f, Parts.Menu.LeaveHold.holdingImage!.FillAmount);

        // The key was released in between, so this press has no aim to cancel and counts as a hold
        // from its start.
        HoldKey(Key.Escape, MenuBuilder.HoldSeconds + 0.3f);
        Assert.Equal([true], GameOvers);
    }

    [Fact]
    public void Holding_the_right_button_after_it_cancelled_an_aim_does_not_leave()
    {
        DealUnits();
        // DealUnits took the mouse away, and the right button needs it back.
        InputDevices.Mouse.Present = true;
        SelectAHandCard();

        InputDevices.Mouse.Buttons.Press(MouseButtons.Right);
        Run(MenuBuilder.HoldSeconds + 0.5f);
        InputDevices.Mouse.Buttons.Release(MouseButtons.Right);
        Step(Dt);

        Assert.False(CursorActive);
        Assert.Empty(GameOvers);
    }

    [Fact]
    public void The_aiming_hints_are_worded_for_the_keys_when_playing_by_keys_and_for_the_mouse_when_pointing()
    {
        DealUnits();
        SelectAHandCard();
        Step(Dt);

        Assert.True(Parts.Hud.CancelHint.IsVisible);
        Assert.Equal(UIInputHints.Cancel(UIInputHints.Devices.Keys), Parts.Hud.CancelHint.Value);
        Assert.Equal(UIInputHints.Confirm(UIInputHints.Devices.Keys), Parts.Hud.ConfirmHint.Value);
        Assert.DoesNotContain("CLICK", Parts.Hud.ConfirmHint.Value);

        InputDevices.Mouse.Present = true;
        // Two different positions give the pointer a real movement of 20 by 10 pixels, not just a
        // mouse that is present.
        PointAtScreen(new System.Numerics.Vector2(300f, 300f));
        PointAtScreen(new System.Numerics.Vector2(320f, 310f));
        Assert.Equal(HudBuilder.ConfirmHint, Parts.Hud.ConfirmHint.Value);
        Assert.Equal(HudBuilder.CancelHint, Parts.Hud.CancelHint.Value);
    }

    /// <summary>
    /// Two window shapes, 5:4 and 16:9, the latter in two sizes, because a step that depended on
    /// screen distances could pick another card when the window changes.
    /// </summary>
    public static TheoryData<int, int> Windows() => new() { { 900, 720 }, { 1280, 720 }, { 1920, 1080 } };

    // The locked card's slot in the four rows (target layout index, slot), or none: where the arc ends.
    private (int Row, int Slot)? Locked()
    {
        if (!locked) return null;
        // The last point of the cursor's line is the end of the arc; the row that maps this point
        // to a slot other than -1 is the one aimed at.
        var line = Parts.Board.Cursor.lineRenderer!;
        var aim = line.GetPosition(line.PositionCount - 1);
        var rows = Parts.Board.Cursor.targetLayouts;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].PositionToLayoutIndex(aim) is var slot and not -1) return (i, slot);
        return null;
    }

    /// <summary>
    /// Written by the cursor's events: the stepping tests hook them up themselves, and in the other
    /// tests both keep their defaults.
    /// </summary>
    private bool locked;
    private Vector3 aim;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_arrow_steps_a_spells_aim_to_the_next_card_in_the_row_or_the_nearest_in_the_next_row(int width, int height)
    {
        // The size is set before the scene is built, so the scene is laid out for this window from
        // the start.
        Screen.Width = width;
        Screen.Height = height;
        BuildSmallScene(4);
        InputDevices.Mouse.Present = false;
        EventCursorTarget.Triggered += on => locked = on;
        Parts.Board.Cursor.OnPositionUpdate += p => aim = p;
        var fighter = MatchCards.Unit("Fighter", health: 9);
        Deal([MatchCards.Spell("Blast"), fighter, fighter, fighter], [fighter, fighter, fighter, fighter]);
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
        var front = Game.OpponentTables[1];
        // Index 0 is asked for each time because the card put down has left the hand. The table
        // ends up with front row slots 3, 5 and 7 and back row slot 7 taken.
        PutOnRow(Hand(1, 0), front, 3);
        PutOnRow(Hand(1, 0), front, 5);
        PutOnRow(Hand(1, 0), front, 7);
        PutOnRow(Hand(1, 0), Game.OpponentTables[0], 7);
        var spell = Game.Decks[0].cards.First(c => c is { IsOrganic: false })!;

        Focus(spell);
        Tap(Key.Enter);
        Assert.True(CursorActive);
        var seen = new List<(int Row, int Slot)?> { Locked() };
        // Traced: Right locks the back row's only card (3, 7), Down goes to (2, 7), and three
        // Lefts give slots 5, 3 and 3 again, as nothing lies further left. Right returns to 5, Up
        // finds (3, 7), a second Up has no row to go to, and Down lands on slot 7, nearest to
        // where the aim was, not on the 5 it came from.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Left, Key.Left, Key.Right, Key.Up, Key.Up, Key.Down })
        {
            Tap(key);
            seen.Add(Locked());
        }

        // the four rows as the cursor counts them: 2 is the opponent's front row, 3 its back row; the aim
        // starts over the back row's empty middle, locked on nothing
        (int, int)?[] expected = [null, (3, 7), (2, 7), (2, 5), (2, 3), (2, 3), (2, 5), (3, 7), (3, 7), (2, 7)];
        Assert.Equal(expected, seen);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_arrow_steps_a_placement_one_slot_along_the_row_or_to_the_other_row(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        BuildSmallScene(3);
        InputDevices.Mouse.Present = false;
        // units that may stand in either row
        Deal(MatchCards.Many(MatchCards.Unit("Both", attackType: Quendel.GameData.Cards.AttackTypes.Both), 3), MatchCards.Many(Unit, 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
        Parts.Board.Cursor.OnPositionUpdate += p => aim = p;
        SelectAHandCard();
        int Slot(int row) => Game.UserTables[row].PositionToLayoutIndex(aim);
        // The starting row is looked up, not assumed; the other row is then 1 - first, as the user
        // has rows 0 and 1.
        var first = Game.UserTables.Select((r, i) => (r, i)).First(x => x.r.PositionToLayoutIndex(aim) != -1).i;
        var start = Slot(first);

        Tap(Key.Right);
        Assert.Equal(start + 1, Slot(first));
        Tap(Key.Right);
        Assert.Equal(start + 2, Slot(first));
        Tap(Key.Left);
        Assert.Equal(start + 1, Slot(first));
        // Row 1 lies above row 0 for the keys, so the key leading to the other row depends on the
        // starting one. The slot has to stay start + 1 across the change.
        Tap(first == 0 ? Key.Up : Key.Down);
        Assert.Equal(start + 1, Slot(1 - first));
        // The dummy card marks the place in the row, so it must be found in the new row and be
        // gone from the old one.
        Assert.NotEqual(-1, Game.UserTables[1 - first].FindIndex(Parts.Board.Cursor.dummyCard!));
        Assert.Equal(-1, Game.UserTables[first].FindIndex(Parts.Board.Cursor.dummyCard!));

        Tap(Key.Enter);
        // The confirmed move has to carry the row and slot last shown by the aim.
        Assert.Equal(1 - first, Moves[^1].TargetLayoutIndex);
        Assert.Equal(start + 1, Moves[^1].TargetIndex);
    }

    [Fact]
    public void After_a_card_left_the_hand_the_next_push_focuses_the_neighbour_that_took_its_place()
    {
        BuildSmallScene(4);
        InputDevices.Mouse.Present = false;
        var names = new[] { "Ash", "Birch", "Cedar", "Dogwood" };
        Deal([.. names.Select(n => MatchCards.Unit(n, health: 6))], MatchCards.Many(MatchCards.Unit("Fighter"), 4));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
        // Read from the hand after the deal, so the test does not depend on the order in which the
        // names were dealt.
        var order = Game.Decks[0].cards.OfType<Card>().Select(c => c.baseCard!.Name).ToArray();

        // the second card from the left is picked and placed
        Tap(Key.Right);
        Run(0.15f);
        Tap(Key.Right);
        Assert.Equal(order[1], Game.Decks[0].deckInteraction!.CurrentInteracted!.baseCard!.Name);
        Tap(Key.Enter);
        Tap(Key.Enter);
        // Placing ends the turn or opens an extra move first; in the second case holding Backspace
        // skips it, and both ways lead to a second entry in Turns.
        Assert.True(RunUntil(() => Turns.Count > 1 || (Game.CanLocalUserSkipExtraMove && CursorActive), 10f));
        if (Game.CanLocalUserSkipExtraMove) HoldKey(Key.Backspace, MenuBuilder.HoldSeconds + 0.2f);
        Assert.True(RunUntil(() => Turns.Count > 1, 10f), "the turn never passed");
        // Passes for the opponent, so that the third turn is the user's again.
        Gateway.OnGamePass?.Invoke();
        Assert.True(RunUntil(() => Turns.Count > 2 && Game.Decks[0].currentQuery == null, 10f), "the turn never came back");

        Tap(Key.Right);

        // With order[1] gone, order[2] stands in its place. Starting over at order[0] or skipping
        // on to order[3] would fail here.
        Assert.Equal(order[2], Game.Decks[0].deckInteraction!.CurrentInteracted?.baseCard?.Name);
    }

    [Fact]
    public void A_spell_with_nothing_to_aim_at_cannot_be_picked_and_the_user_is_told_why()
    {
        // No card is put on the opponent's rows, so the spell has no target when Enter is pressed.
        BuildSmallScene(3);
        InputDevices.Mouse.Present = false;
        Deal([MatchCards.Spell("Blast"), Unit, Unit], MatchCards.Many(Unit, 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
        var spell = Game.Decks[0].cards.First(c => c is { IsOrganic: false })!;
        Focus(spell);

        Tap(Key.Enter);

        Assert.False(CursorActive);
        Assert.False(spell.IsSelected);
        Assert.Equal(LocalPlayer.NoTarget, Parts.Hud.Notice.Text.Value);
        Assert.True(Parts.Hud.Notice.Panel.SceneObject.ActiveInHierarchy);
        // the hand is still there to pick another card from
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.True(CursorActive);
    }
}
