/*
 * Checks what aiming a card at other cards does: the aim locks on a card, marks those in range
 * with an amount, previews a score and reports the choice on confirm. StartTargeting takes the
 * card, where it is (0 for the hand, 1 for Row(0), 2 for Row(1)), the rows it may aim at and its
 * melee and ranged range. Aiming at an occupied slot of such a row locks, and an empty slot frees
 * the lock. Starting locks on a card by itself where it can, and the recording lists keep growing,
 * so some tests move the aim away or clear a list before the step they judge.
 */
using Quendel.GameData.Cards;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests;

public sealed class CursorTargetTests : BoardTest
{
    /// <summary>The opponent's front row: health 5, 2, 5 and points 1, 3, 1 at slots 3, 4, 5.</summary>
    private Card[] Opponents() =>
        Put(Row(2), (3, TestCards.Unit(health: 5, points: 1)), (4, TestCards.Unit(health: 2, points: 3)), (5, TestCards.Unit(health: 5, points: 1)));

    /// <summary>
    /// Puts one card into the middle slot of the own front row and returns it.
    /// </summary>
    private Card OwnFront(string text) => Put(Row(1), text, 4)[0];

    /// <summary>
    /// The amount on a card is the attack's power capped by the card's health, and a kill adds the
    /// card's points. With power 3, range 1 and the aim on slot 4 the amounts are 3, 2 and 3; only
    /// the middle card dies, for 3 points, so the preview is 11. Aimed at slot 3, range 1 also
    /// reaches the empty slot 2, which adds nothing: 3 + 2 + 3 = 8.
    /// </summary>
    [Theory]
    [InlineData(4, 1, new[] { 3, 4, 5 }, new[] { 3, 2, 3 }, 3 + 2 + 3 + 3)]
    [InlineData(4, 0, new[] { 4 }, new[] { 2 }, 2 + 3)]
    [InlineData(3, 1, new[] { 3, 4 }, new[] { 3, 2 }, 3 + 2 + 3)]
    [InlineData(5, 1, new[] { 4, 5 }, new[] { 2, 3 }, 2 + 3 + 3)]
    public void A_locked_aim_marks_every_card_in_range_with_its_damage_and_previews_damage_plus_kills(int slot, int range, int[] marked, int[] amounts, int preview)
    {
        var front = Row(2);
        Opponents();
        var attacker = OwnFront(TestCards.Unit(power: 3, range: range));
        StartTargeting(attacker, 2, [2], range, range);
        // The start has already locked on a card. Taking the aim away and emptying the list leaves
        // exactly one preview to come, that of the aim under test.
        Aim(BetweenRows);
        Previews.Clear();

        Aim(ScreenAt(front, slot));

        Assert.Equal(marked, MarkedSlots(front));
        Assert.Equal(amounts, marked.Select(s => front.Get(s)!.MarkedAmount()));
        Assert.Equal([preview], Previews);
        Assert.True(front.interactionEffect!.ActiveSelf);
        Assert.False(attacker.IsMarked());
        // the preview never touches a card
        Assert.Equal(2, front.Get(4)!.vulnerableCard!.Health);
    }

    /// <summary>
    /// Only the ranged attack of the unit reaches both rows. From Row(0) it strikes the opposing
    /// front row at range and marks the back row too; from Row(1) the same target is a melee one,
    /// so the back row stays unmarked.
    /// </summary>
    [Theory]
    [InlineData("spell", 0, true)]
    [InlineData("both, ranged", 1, true)]
    [InlineData("both, melee", 2, false)]
    public void An_effect_on_both_rows_also_marks_the_other_row_of_the_aimed_side_around_the_same_slot(string user, int cardLayoutIndex, bool marksBackRow)
    {
        Opponents();
        // The cards in slots 2 and 6 lie outside range 1 around slot 4 and would show a range
        // taken too wide.
        Put(Row(3), TestCards.Unit(health: 9), 2, 3, 4, 5, 6);
        Card used = user switch
        {
            "spell" => TestCards.Make(TestCards.Spell(2, range: 1, bothRows: true)),
            _ => Put(Row(cardLayoutIndex - 1), TestCards.Unit(power: 2, rangedPower: 2, attackType: AttackTypes.Both, range: 1, rangedRange: 1, rangedBothRows: true), 4)[0],
        };
        StartTargeting(used, cardLayoutIndex, [2, 3], 1, 1);

        Aim(ScreenAt(Row(2), 4));

        Assert.Equal([3, 4, 5], MarkedSlots(Row(2)));
        Assert.Equal(marksBackRow ? [3, 4, 5] : [], MarkedSlots(Row(3)));
    }

    [Fact]
    public void Marks_on_a_second_row_the_card_may_not_aim_at_go_when_the_lock_goes()
    {
        Opponents();
        Put(Row(3), TestCards.Unit(health: 9), 3, 4, 5);
        var melee = OwnFront(TestCards.Unit(power: 1, range: 1, bothRows: true));
        // Only Row(2) may be aimed at, but the melee effect covers both rows, so Row(3) gets marks
        // without being a valid row. Clearing only the valid rows would leave them there.
        StartTargeting(melee, 2, [2], 1, 1);
        Aim(ScreenAt(Row(2), 4));
        Assert.Equal([3, 4, 5], MarkedSlots(Row(3)));

        Aim(BetweenRows);
        Assert.Empty(MarkedSlots(Row(3)));

        Aim(ScreenAt(Row(2), 4));
        // Confirming is the second way for the lock to go, and it must clear both rows as well.
        Confirm();
        Assert.Equal([(2, 4)], Feedbacks);
        Assert.Empty(MarkedSlots(Row(2)));
        Assert.Empty(MarkedSlots(Row(3)));
    }

    [Theory]
    [InlineData(2, new[] { 4 }, 2)]
    [InlineData(3, new[] { 3, 4, 5 }, 4)]
    public void From_the_own_front_row_the_opposing_front_row_is_melee_and_the_back_row_ranged(int targetRow, int[] marked, int amount)
    {
        // Health 9 is above either power, so the marks show the full 2 or 4 and tell which attack
        // was used. The ranges differ too: 0 for melee marks one card, 1 for ranged marks three.
        Put(Row(targetRow), TestCards.Unit(health: 9), 3, 4, 5);
        var attacker = OwnFront(TestCards.Unit(power: 2, rangedPower: 4, attackType: AttackTypes.Both, range: 0, rangedRange: 1));
        StartTargeting(attacker, 2, [2, 3], 0, 1);

        Aim(ScreenAt(Row(targetRow), 4));

        Assert.Equal(marked, MarkedSlots(Row(targetRow)));
        Assert.All(marked, s => Assert.Equal(amount, Row(targetRow).Get(s)!.MarkedAmount()));
    }

    [Fact]
    public void A_heal_preview_marks_the_heal_amount_never_the_healer_and_announces_no_score()
    {
        var own = Row(1);
        Put(own, TestCards.Unit(health: 5), 3, 4, 5);
        var healer = TestCards.Make(TestCards.Healer(heal: 3, range: 1));
        // The healer takes the place of the unit in slot 4: the unit is hidden and the row
        // refreshed, then the healer is written into the slot and told which row it is in.
        own.cards[4]!.SceneObject.SetActive(false);
        own.Refresh(null, true, false);
        own.cards[4] = healer;
        healer.CurrentLayout = own;
        StartTargeting(healer, 2, [1], 1, 1, isOffensive: false);
        Previews.Clear();

        Aim(ScreenAt(own, 3));

        // Range 1 around slot 3 reaches slots 2 to 4. Slot 2 is empty and slot 4 holds the healer
        // itself, which leaves only slot 3.
        Assert.Equal([3], MarkedSlots(own));
        // The card has lost no health, yet its mark shows the whole heal of 3.
        Assert.Equal(3, own.Get(3)!.MarkedAmount());
        Assert.Empty(Previews);
        Assert.Contains("[Scores] ClearSimulation ()", Logs.Infos);
    }

    [Fact]
    public void The_lock_holds_within_the_card_slot_and_frees_over_an_empty_slot()
    {
        var front = Row(2);
        var opponents = Opponents();
        var attacker = OwnFront(TestCards.Unit(power: 1, range: 1));
        StartTargeting(attacker, 2, [2], 1, 1);
        var line = Cursor.lineRenderer!;

        Aim(ScreenAt(front, 4));
        // While locked, the arc ends at the card's own focus point, not under the pointer.
        Assert.Equal(opponents[1].CursorFocusPoint, line.GetPosition(line.PositionCount - 1));
        var targetEvents = TargetEvents.Count;

        // Six pixels further up is still the same slot, so the arc must not move and no new target
        // event may come.
        var elsewhereInTheSlot = ScreenAt(front, 4) + new System.Numerics.Vector2(0f, 6f);
        Aim(elsewhereInTheSlot);
        Assert.Equal(opponents[1].CursorFocusPoint, line.GetPosition(line.PositionCount - 1));
        Assert.Equal(targetEvents, TargetEvents.Count);

        Aim(ScreenAt(front, 7));
        Assert.Empty(MarkedSlots(front));
        Assert.False(TargetEvents[^1]);
        // the arc was drawn before the lock was freed: it lets go of the card on the next update
        Assert.Equal(opponents[1].CursorFocusPoint, line.GetPosition(line.PositionCount - 1));
        Aim(ScreenAt(front, 7));
        Assert.NotEqual(opponents[1].CursorFocusPoint, line.GetPosition(line.PositionCount - 1));
    }

    [Fact]
    public void Without_a_locked_target_a_hand_card_reports_minus_1_and_a_table_card_keeps_aiming()
    {
        Opponents();
        var attacker = OwnFront(TestCards.Unit(power: 1));
        StartTargeting(attacker, 2, [2], 0, 0);
        Aim(ScreenAt(Row(2), 7));
        Confirm();

        Assert.Empty(Feedbacks);
        Assert.Contains("[Cursor] Cursor needs a fixed target.", Logs.Infos);
        // A cancel does not end the aim of a card on the table: the aim and confirm that follow
        // still give feedback.
        CancelAim();
        Aim(ScreenAt(Row(2), 5));
        Confirm();
        Assert.Equal([(2, 5)], Feedbacks);

        Feedbacks.Clear();
        var spell = TestCards.Make(TestCards.Spell(2));
        // A card from the hand behaves differently: confirming over an empty slot does give
        // feedback, with row -1.
        StartTargeting(spell, 0, [2], 0, 0);
        Aim(ScreenAt(Row(2), 7));
        Confirm();
        Assert.Equal(-1, Feedbacks.Single().Row);
        Assert.Empty(MarkedSlots(Row(2)));
    }

    [Fact]
    public void A_table_card_confirming_outside_every_valid_row_changes_nothing_and_keeps_aiming()
    {
        Opponents();
        var attacker = OwnFront(TestCards.Unit(power: 1));
        StartTargeting(attacker, 2, [2], 0, 0); // the first aim locks on the middle card of the opponent's front row
        // Drops the lines logged by the start, so that the checks below see only what the confirms
        // log.
        Logs.Clear();

        Aim(ScreenAt(Row(3), 4)); // a row it may not aim at
        Confirm();
        Aim(BetweenRows);
        Confirm();

        Assert.Empty(Feedbacks);
        // After passing over a row it may not aim at, the cursor has no row at all. The confirm
        // then ends nothing and does not even ask for a target.
        Assert.DoesNotContain(Logs.Infos, l => l.StartsWith("[Cursor] Cursor needs", StringComparison.Ordinal) || l == "DisableTargeting ()");

        // leaving the locked card straight for no row keeps the row aimed, without a target
        Aim(ScreenAt(Row(2), 4));
        Aim(BetweenRows);
        Confirm();
        Assert.Empty(Feedbacks);
        // This time the aim went from the locked card straight to no row, so Row(2) still counts
        // as aimed at and the confirm gets as far as asking for a target.
        Assert.Contains("[Cursor] Cursor needs a fixed target.", Logs.Infos);
        Aim(ScreenAt(Row(2), 4));
        Confirm();
        Assert.Equal([(2, 4)], Feedbacks);
    }

    [Fact]
    public void Cancelling_a_hand_card_aim_frees_the_lock_without_feedback()
    {
        Opponents();
        var spell = TestCards.Make(TestCards.Spell(2, range: 1));
        StartTargeting(spell, 0, [2, 3], 1, 1);
        Assert.Equal((true, true), CursorEvents[^1]);
        Aim(ScreenAt(Row(2), 4));
        Assert.NotEmpty(MarkedSlots(Row(2)));

        // Unlike the aim of a card on the table, that of a hand card ends with the cancel, so the
        // later aim at slot 5 marks nothing.
        CancelAim();

        Assert.Empty(Feedbacks);
        Assert.Empty(MarkedSlots(Row(2)));
        Assert.False(Row(2).interactionEffect!.ActiveSelf);
        Assert.Equal((false, false), CursorEvents[^1]);
        Aim(ScreenAt(Row(2), 5));
        Assert.Empty(MarkedSlots(Row(2)));
    }
}
