/*
 * Plays cards on a small test board and checks what they reach, the health they change, the score
 * and the passing of the turn. Some tests build a UserTargetedCard and trigger it directly, which
 * isolates one use; others raise Gateway.OnGameTargetData, so the use runs as a whole move and
 * ends by passing the turn. Each test builds the scene, deals, and puts cards on rows before it
 * looks up slots, because the slots depend on what has already left the hand. Frames are then
 * stepped until a callback, a turn change or a limit.
 */
using Quendel.GameData.Cards;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Tests.Match;

namespace Quendel.Tests.GameFunctions;

/// <summary>Uses of cards on the real board: which cards are reached, with which effect, and when they are hit.</summary>
public sealed class UserTargetedCardTests : MatchTest
{
    /// <summary>
    /// The health of 20 is the baseline for the expected values below: a hit of 4 leaves 16, a heal
    /// of 3 gives 23.
    /// </summary>
    private static readonly string Target = MatchCards.Unit("Target", power: 1, health: 20);

    /// <summary>
    /// Melee and ranged values differ in power, range and effect, so a result shows which set was
    /// used.
    /// </summary>
    private static string Both => MatchCards.Unit("Both", power: 2, rangedPower: 5, attackType: AttackTypes.Both, range: 0, rangedRange: 1, effect: "Slash", rangedEffect: "Arrow");

    /// <summary>
    /// With the Ranged attack type the plain power, range and effect are expected even when the
    /// ranged flag is true: the aimed card loses 2, not the 5 of rangedPower.
    /// </summary>
    private static string Ranged => MatchCards.Unit("Ranged", power: 2, rangedPower: 5, attackType: AttackTypes.Ranged, range: 0, effect: "Arrow");

    // the card, the own row it stands in (card layout index), the aimed row -> ranged, effect, range, health the aimed card lost
    [Theory]
    [InlineData("both", 2, 2, false, "Slash", 0, 2)]
    [InlineData("both", 2, 3, true, "Arrow", 1, 5)]
    [InlineData("both", 1, 2, true, "Arrow", 1, 5)]
    [InlineData("ranged", 1, 2, true, "Arrow", 0, 2)]
    [InlineData("ranged", 1, 3, true, "Arrow", 0, 2)]
    public void The_rows_decide_the_ranged_flag_and_the_flag_the_effect_range_and_power(string kind, int cardLayoutIndex, int targetLayoutIndex, bool ranged, string effect, int range, int lost)
    {
        BuildSmallScene();
        Deal(MatchCards.Many(kind == "both" ? Both : Ranged, 3), MatchCards.Many(Target, 3));
        // Card layout indexes 1 and 2 are the own rows 0 and 1, hence the minus one; index 0 would
        // be the hand and has no table here.
        var user = PutOnRow(Hand(0, 0), Game.UserTables[cardLayoutIndex - 1], 4);
        // Target indexes run away from the acting player, so the opponent's rows come in reverse:
        // index 2 is OpponentTables[1], the front row, and index 3 is OpponentTables[0].
        var aimed = PutOnRow(Hand(1, 0), Game.OpponentTables[3 - targetLayoutIndex], 4);

        var function = new UserTargetedCard(cardLayoutIndex, 4, targetLayoutIndex, 4, Game);
        var done = false;
        function.Trigger(() => done = true);
        Assert.True(RunUntil(() => done, 10f));

        Assert.Equal((ranged, effect, range), (function.IsRanged, function.EffectName, function.EffectRange));
        Assert.Equal(20 - lost, aimed.vulnerableCard!.Health);
        // A unit stays on the board after its use, unlike a skill card.
        Assert.NotNull(user.CurrentLayout);
    }

    // aimed slot, range, both rows -> the positions reached (row:slot, "-" for none)
    [Theory]
    [InlineData(0, 1, false, "- 1:0 1:1")]
    [InlineData(4, 1, false, "1:3 1:4 1:5")]
    [InlineData(0, 1, true, "- 1:0 1:1 - 0:0 0:1")]
    [InlineData(4, 0, true, "1:4 0:4")]
    // an empty aimed slot reaches nothing in its row, and still fills its positions there
    [InlineData(6, 1, true, "- - - 0:5 - -")]
    [InlineData(7, 2, false, "- - - - -")]
    public void A_use_reaches_the_neighbours_in_range_and_with_both_rows_the_same_slots_of_the_other_row(int slot, int range, bool bothRows, string reached)
    {
        BuildSmallScene(6);
        // Hand counts from the end of the dealt list, so Hand(0, 0) is a spell and the leading
        // Target is the last card of the hand.
        Deal([Target, .. MatchCards.Many(MatchCards.Spell(power: 1, range: range, bothRows: bothRows), 5)], MatchCards.Many(Target, 6));
        var front = Game.OpponentTables[1];
        var back = Game.OpponentTables[0];
        // Three cards per row cannot fill it, so they are put around the aimed slot. For slots 6
        // and 7 they stay at 3 to 5, which leaves the aimed slot empty.
        int[] slots = slot == 0 ? [0, 1, 2] : [3, 4, 5];
        if (slot > 5) slots = [3, 4, 5];
        for (var i = 0; i < 3; i++) PutOnRow(Hand(1, 0), front, slots[i]);
        for (var i = 0; i < 3; i++) PutOnRow(Hand(1, 0), back, slots[i]);

        var function = new UserTargetedCard(0, SlotOf(Hand(0, 0)), 2, slot, Game);
        // No frame is stepped before Targets is read, so the reach has to be settled by the time
        // Trigger returns.
        function.Trigger(null);

        // Positions without a card stay in the list as null. With slot 6, range 1 and both rows,
        // slots 5 to 7 are covered twice: three dashes for the front row, whose aimed slot is
        // empty, then 0:5 and two dashes for the back row.
        Assert.Equal(reached, string.Join(" ", function.Targets.Select(c => c == null ? "-" : (c.CurrentLayout == front ? "1:" : "0:") + SlotOf(c))));
    }

    // a healing spell on the own front row; a unit healer's extra move on its own row
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_heal_lands_on_every_own_card_it_reaches(bool unitHealer)
    {
        BuildSmallScene();
        var healer = unitHealer
            ? """{"Name":"Medic","CardInteractionType":0,"CardType":1,"EffectParticle":"HealingLight","EffectRange":1,"_Health":4,"_Points":1,"_Heal":3}"""
            : MatchCards.Mending("Mending", heal: 3, range: 1);
        Deal([Target, healer, healer], MatchCards.Many(Target, 3));
        // The Target was dealt first and is therefore the last of three in the hand, at index 2.
        var patient = PutOnRow(Hand(0, 2), Game.UserTables[1], 3);
        var used = Hand(0, 0);
        if (unitHealer) PutOnRow(used, Game.UserTables[1], 4);

        // Card layout 2 and target layout 1 both name the own front row, UserTables[1]; the spell
        // is used from the hand, layout 0. Aimed at slot 3 with range 1, the use also covers slot
        // 4, where the unit healer stands.
        var function = new UserTargetedCard(unitHealer ? 2 : 0, SlotOf(used), 1, SlotOf(patient), Game);
        var done = false;
        function.Trigger(() => done = true);
        Assert.True(RunUntil(() => done, 10f));

        // 20 + 3 = 23, so the starting health is no upper limit for a heal, and the scores below
        // show that healing earns nothing.
        Assert.Equal(23, patient.vulnerableCard!.Health);
        if (unitHealer) Assert.Equal(4, used.vulnerableCard!.Health); // the healer never heals itself
        Assert.Equal([0, 0], Scores);
    }

    // the card's effect name -> the error naming it; the hit lands all the same and the move ends
    [Theory]
    [InlineData("", "[UserTargetedCard] Effect Id is null or empty, please fix the card named Odd")]
    [InlineData("NoSuchEffect", "[UserTargetedCard] Target effect NoSuchEffect is not found on Resources folder, please fix the card named Odd")]
    public void A_missing_effect_is_named_in_an_error_and_never_blocks_the_hit(string effect, string error)
    {
        BuildSmallScene();
        Deal([Target, MatchCards.Spell("Odd", power: 4, effect: effect), MatchCards.Spell("Odd", power: 4, effect: effect)], MatchCards.Many(Target, 3));
        var aimed = PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);

        // The arguments are card layout, card slot, target layout and target slot.
        Gateway.OnGameTargetData?.Invoke(0, SlotOf(Hand(0, 0)), 2, 4);
        // Turns already holds the starting turn, so a count of 2 means the move has ended and the
        // turn has passed.
        Assert.True(RunUntil(() => Turns.Count == 2, 10f), "the move never ended");

        Assert.Contains(error, Logs.Errors);
        Assert.Equal(16, aimed.vulnerableCard!.Health);
        // The score equals the 4 health taken; the aimed card survives, so no points for a kill
        // are added.
        Assert.Equal(4, Scores[0]);
    }

    [Fact]
    public void Hits_and_kills_in_the_opponents_turn_score_for_the_opponent_and_the_row_closes_up()
    {
        BuildSmallScene(4);
        // The opponent starts, so layout indexes in the move below are relative to player 1 and
        // target layout 2 is the local player's front row.
        Deal(MatchCards.Many(MatchCards.Unit("Weak", health: 6, points: 2), 4), [Target, Target, MatchCards.Spell("Blast", power: 50, range: 1), Target], localStarts: false);
        var row = Game.UserTables[1];
        // ToArray places the cards now and once; a lazy query would put further cards down each
        // time it was enumerated.
        var victims = new[] { 3, 4 }.Select(s => PutOnRow(Hand(0, 0), row, s)).ToArray();
        var survivor = PutOnRow(Hand(0, 0), row, 6);

        var blast = Hand(1, 1);
        // Guards the hand order the test relies on: Blast is third of the four dealt cards, which
        // is index 1 from the end.
        Assert.Equal("Blast", blast.baseCard!.Name);

        Gateway.OnGameTargetData?.Invoke(0, SlotOf(blast), 2, 3);
        Assert.True(RunUntil(() => Turns.Count == 2, 15f), "the move never ended");

        // Each kill scores the health actually taken plus the card's points, 6 + 2, not the power
        // of 50; two kills make 16.
        Assert.Equal([0, 16], Scores);
        Assert.All(victims, v => Assert.Null(v.CurrentLayout));
        // Slot 6 lies outside the reach of slots 2 to 4, so this card lives and moves to slot 4
        // once the others are gone.
        Assert.Equal(4, SlotOf(survivor));
    }

    [Fact]
    public void Every_card_reached_is_hit_in_the_same_frame_when_the_first_effect_arrives()
    {
        BuildSmallScene();
        Deal([Target, .. MatchCards.Many(MatchCards.Spell(power: 3, range: 1, effect: "Fireball"), 2)], MatchCards.Many(Target, 3));
        var targets = new[] { 3, 4, 5 }.Select(s => PutOnRow(Hand(1, 0), Game.OpponentTables[1], s)).ToArray();

        new UserTargetedCard(0, SlotOf(Hand(0, 0)), 2, 4, Game).Trigger(null);
        var frames = 0;
        while (targets.All(t => t.vulnerableCard!.Health == 20) && frames++ < 600) Step(1f / 60f);

        Assert.True(frames > 1, "the hit waits for the effect to arrive");
        Assert.All(targets, t => Assert.Equal(17, t.vulnerableCard!.Health));
        Assert.Equal(9, Scores[0]);
    }

    [Fact]
    public void A_used_skill_card_leaves_the_hand_and_the_hand_closes_up_before_the_rest_after_it_and_the_turn_passes_once()
    {
        BuildSmallScene();
        Deal([Target, .. MatchCards.Many(MatchCards.Spell(power: 3, effect: "Slash"), 2)], MatchCards.Many(Target, 3));
        PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        var spell = Hand(0, 1);
        Assert.False(spell.IsOrganic);
        var handAtTurn = "";
        var spellLayoutAtTurn = "";
        // The hand and the spell's layout are captured inside the turn event, because checking
        // after the loop could not show that both were settled before the turn passed.
        EventUserTurn.OnTriggered += _ =>
        {
            handAtTurn = string.Join(",", Game.Decks[0].cards.Select((c, i) => c == null ? "" : i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Where(s => s != ""));
            spellLayoutAtTurn = spell.CurrentLayout?.Name ?? "none";
        };
        var destroyedAt = -1f;
        var turnAt = -1f;
        // Cleared so that a destroy message found later belongs to this move and not to the setup.
        Logs.Clear();

        Gateway.OnGameTargetData?.Invoke(0, SlotOf(spell), 2, 4);
        while (turnAt < 0 && Engine.Time.GameTime < 20f)
        {
            Step(1f / 60f);
            // Only the first sighting is kept, which gives the time of the frame in which the card
            // was destroyed.
            if (destroyedAt < 0 && Logs.Contains("Destroyed...")) destroyedAt = Engine.Time.GameTime;
            if (Turns.Count > 1) turnAt = Engine.Time.GameTime;
        }

        Assert.Equal([0, 1], Turns);
        Assert.Equal("none", spellLayoutAtTurn);
        Assert.Equal("4,5", handAtTurn);
        Assert.Equal(2, Game.Decks[0].cards.Count(c => c != null));
        var rest = Game.gameSettings!.AfterTargetingSeconds;
        Assert.True(rest > 0f);
        // The small tolerance absorbs rounding in the summed frame times.
        Assert.True(turnAt - destroyedAt >= rest - 1e-4f, "the turn passes the rest after the card was destroyed");
        // Runs on after the move so that a second, late passing of the turn would show up in
        // Turns.
        Run(3f);
        Assert.Equal([0, 1], Turns);
    }
}
