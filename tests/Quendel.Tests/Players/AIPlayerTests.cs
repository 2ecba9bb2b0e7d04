/*
 * Checks the computer player on small boards: how long it waits, which move it picks and where a
 * placed card's extra move aims. Tests of the wait start the controller, call OnTurn and step the
 * clock, while the rest call AIPlayAlgorithm and find the move in Recorder straight away. The
 * draws come from Rng.Source, so a seed, a script or FirstDraw makes a run repeatable. Recorder
 * notes a move without carrying it out, so a placed card lies in its row once the test puts it
 * there; AimFromCard then uses the target saved by the decision.
 */
using Engine;
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

public sealed class AIPlayerTests : PlayerTest
{
    private static readonly string Spell3 = TestCards.Spell(3);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_computer_thinks_one_or_two_seconds_on_the_clock_then_moves_once(int seconds)
    {
        StartController();
        Deal(1, Spell3);
        PutAt(OwnRow(0, 1), 4, TestCards.Unit());
        var source = new FirstDraw(seconds);
        Rng.Source = source;

        new AIPlayer(Game, 1, AIMode.Hard).OnTurn();

        Assert.Equal((1, 3), source.FirstRange);
        // Stops 0.1 seconds short of the drawn time, then goes 0.1 past it: for 2 that is 1.9 with
        // no move and 2.1 with one.
        StepSeconds(seconds - 0.1f);
        Assert.Empty(Recorder.Moves);
        StepSeconds(0.2f);
        // A move names its source by layout and slot, then its target. Source 0 is the hand, 1 and
        // 2 are own rows 0 and 1; targets 0 and 1 are own rows 0 and 1, 2 is the other side's row
        // 1 and 3 its row 0. The lone card of the hand lies in slot 4.
        Assert.Equal(Move.Target(0, 4, 2, 4), Recorder.Single());
        StepSeconds(3f);
        Assert.Single(Recorder.Moves);
        Assert.Contains("On AI Turn, waiting for AI move.", Logs.Infos);
    }

    [Fact]
    public void A_decision_that_throws_still_ends_the_turn_with_no_move()
    {
        StartController();
        Deal(1, Spell3);
        PutAt(OwnRow(0, 1), 4, TestCards.Unit());
        new AIPlayer(Game, 1, AIMode.Hard).OnTurn();
        var hand = Game.Decks[1];
        Game.Decks[1] = null!; // the decision meets a board it cannot read

        // Three seconds outlast the longest think time of 2, so the decision runs and fails while
        // the hand is missing.
        StepSeconds(3f);
        Game.Decks[1] = hand;

        Assert.Equal(Move.NoExtraMove, Recorder.Single());
        Assert.Contains(Logs.Errors, e => e.StartsWith("[AIPlayer] The decision failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_during_the_think_time_stops_the_decision()
    {
        StartController();
        Deal(1, Spell3);
        PutAt(OwnRow(0, 1), 4, TestCards.Unit());
        var ai = new AIPlayer(Game, 1, AIMode.Hard);

        ai.OnTurn();
        // Half a second is below the shortest think time of 1, so Clear comes before the decision
        // has run.
        StepSeconds(0.5f);
        ai.Clear();
        StepSeconds(3f);

        Assert.Empty(Recorder.Moves);
    }

    [Theory]
    [InlineData(AIMode.Hard, true)]
    [InlineData(AIMode.Medium, false)]
    [InlineData(AIMode.Easy, false)]
    public void Only_hard_always_makes_the_greedy_best_move(AIMode mode, bool alwaysBest)
    {
        var hand = Deal(1, Spell3, TestCards.Unit(power: 1, points: 2));
        PutAt(OwnRow(0, 0), 4, TestCards.Unit(health: 10, points: 1));
        PutAt(OwnRow(0, 1), 3, TestCards.Unit(health: 2, points: 6));
        PutAt(OwnRow(0, 1), 5, TestCards.Unit(health: 10, points: 9));
        // The spell of power 3 kills only the unit in slot 3 and so gains its 6 points besides the
        // damage; the other two have 10 health and give 3 for the damage alone. Slot 5 is the
        // lure: 9 points, but no kill.
        var best = Move.Target(0, Hand(1).FindIndex(hand[0]), 2, 3);
        var ai = new AIPlayer(Game, 1, mode);

        for (var seed = 0; seed < 60; seed++)
        {
            Rng.Source = new SeededRandomSource(seed);
            ai.AIPlayAlgorithm();
        }

        Assert.Equal(60, Recorder.Moves.Count);
        Assert.Equal(alwaysBest, Recorder.Moves.All(m => m == best));
    }

    [Fact]
    public void Easy_strays_from_the_greedy_best_move_more_often_than_medium()
    {
        var hand = Deal(1, Spell3, TestCards.Unit(power: 1, points: 2));
        PutAt(OwnRow(0, 0), 4, TestCards.Unit(health: 10, points: 1));
        PutAt(OwnRow(0, 1), 3, TestCards.Unit(health: 2, points: 6));
        PutAt(OwnRow(0, 1), 5, TestCards.Unit(health: 10, points: 9));
        var best = Move.Target(0, Hand(1).FindIndex(hand[0]), 2, 3);
        int BestMoves(AIMode mode)
        {
            Recorder.Moves.Clear();
            var ai = new AIPlayer(Game, 1, mode);
            for (var seed = 0; seed < 200; seed++)
            {
                Rng.Source = new SeededRandomSource(seed);
                ai.AIPlayAlgorithm();
            }
            return Recorder.Moves.Count(m => m == best);
        }

        var easy = BestMoves(AIMode.Easy);
        // Both modes run over the same 200 seeds. The margin asks for a clear gap: 40 best moves
        // on easy need at least 61 on medium.
        var medium = BestMoves(AIMode.Medium);

        // a deviation per draw: 8 in 10 on easy, 5 in 10 on medium
        Assert.True(easy + 20 < medium, $"easy made the best move {easy} times of 200, medium {medium}");
    }

    [Fact]
    public void A_unit_healer_goes_to_a_random_slot_of_its_patients_row()
    {
        var healer = Deal(1, TestCards.Healer(2))[0];
        PutAt(OwnRow(1, 1), 4, TestCards.Unit(health: 2, points: 8));
        var ai = new AIPlayer(Game, 1, AIMode.Hard);

        for (var seed = 0; seed < 40; seed++)
        {
            Rng.Source = new SeededRandomSource(seed);
            ai.AIPlayAlgorithm();
        }

        Assert.All(Recorder.Moves, m => Assert.Equal((Move.MoveTypes.Place, 1), (m.Type, m.TargetLayoutIndex)));
        Assert.True(Recorder.Moves.Select(m => m.TargetIndex).Distinct().Count() >= 5, "the slots: " + string.Join(",", Recorder.Moves.Select(m => m.TargetIndex)));
    }

    // Cards are "slot:health/points"; the spell is alone in the hand, so the move names the best target.
    [Theory]
    [InlineData(7, 0, false, "", "2:3/9 6:20/1", 2, 2)]
    [InlineData(7, 0, false, "", "2:10/1 6:20/9", 2, 6)]
    [InlineData(4, 1, false, "", "3:10/1 4:10/1 5:2/6 8:10/9", 2, 4)]
    [InlineData(4, 1, false, "0:3/7", "3:10/1 4:10/1 5:2/6 8:10/9", 2, 4)]
    [InlineData(3, 0, true, "4:1/9", "4:10/1", 3, 4)]
    [InlineData(3, 0, false, "4:1/9", "4:10/1", 3, 4)]
    [InlineData(3, 0, false, "4:10/1", "4:2/9", 2, 4)]
    // equal gains: the first found stays (the other side's row 0 before its row 1; within a row the more points, then the earlier slot)
    [InlineData(3, 0, false, "4:10/1", "4:10/9", 3, 4)]
    [InlineData(3, 0, false, "6:10/1", "2:10/1", 3, 6)]
    [InlineData(3, 0, false, "", "2:10/1 6:10/5", 2, 6)]
    [InlineData(3, 0, false, "", "2:10/1 6:10/1", 2, 2)]
    // a range past the row reaches the whole row and no further
    [InlineData(3, 100_000_000, false, "4:10/1", "2:3/9 6:3/9", 2, 2)]
    [InlineData(3, 1 << 30, false, "4:10/1", "2:3/9 6:3/9", 2, 2)]
    [InlineData(3, int.MaxValue, false, "0:10/1", "8:2/9", 2, 8)]
    public void The_estimate_is_the_damage_plus_the_points_of_each_kill_over_the_range(int power, int range, bool bothRows,
        string their0, string their1, int expectedRow, int expectedSlot)
    {
        // With the spell as the only card the move shows which target the estimate puts first.
        // Take power 4 and range 1 on row 1: aimed at slot 4 it reaches slots 3, 4 and 5, so 4 + 4
        // damage, the hit on slot 5 and its 6 points for the kill. Aimed at slot 5 it loses the 4
        // from slot 3, and slot 8 alone gives just 4. The kill worth 7 points in row 0 still gains
        // less.
        var spell = Deal(1, TestCards.Spell(power, range, bothRows))[0];
        Lay(OwnRow(0, 0), their0);
        Lay(OwnRow(0, 1), their1);
        Rng.Source = new SeededRandomSource(1);

        new AIPlayer(Game, 1, AIMode.Hard).AIPlayAlgorithm();

        Assert.Equal(Move.Target(0, Hand(1).FindIndex(spell), expectedRow, expectedSlot), Recorder.Single());
    }

    // a skill attacker is examined from both own rows: each time every candidate, then the first once more
    [Fact]
    public void Each_pair_of_rows_estimates_every_candidate_and_then_the_first_again()
    {
        Deal(1, TestCards.Spell(3));
        Lay(OwnRow(0, 1), "2:10/1 6:10/1");

        new AIPlayer(Game, 1, AIMode.Hard).AIPlayAlgorithm();

        // Two candidates plus the repeat of the first make 3 estimates for a pair of rows. The
        // other side's row 0 is empty, so own rows 0 and 1 each count with row 1 alone: 2 x 3 = 6.
        Assert.Equal(6, Logs.Infos.Count(l => l.StartsWith("[AIPlayer] Calculating hit to ", StringComparison.Ordinal)));
        Assert.Equal(6, Logs.Infos.Count(l => l.StartsWith("[AIPlayer] Total points calculated for ", StringComparison.Ordinal)));
    }

    // melee power, ranged power, the other side's rows -> own row it is placed in, row it aims at, estimated as ranged
    [Theory]
    [InlineData(2, 5, "", "4:20/1", 0, 2, true)]
    [InlineData(5, 2, "", "4:20/1", 1, 2, false)]
    [InlineData(5, 2, "4:20/1", "", 0, 3, true)]
    public void A_both_attacker_is_estimated_as_melee_only_from_its_front_row_at_the_other_front_row(int power, int rangedPower,
        string their0, string their1, int placedRow, int aimedRow, bool ranged)
    {
        // With 2 melee and 5 ranged power the card goes to row 0 and shoots; with 5 and 2 it goes
        // to row 1 and strikes. In the last case the only target is in the other side's row 0,
        // beyond melee, so the weaker ranged power is used.
        var card = Deal(1, TestCards.Unit(power: power, rangedPower: rangedPower, attackType: AttackTypes.Both))[0];
        Lay(OwnRow(0, 0), their0);
        Lay(OwnRow(0, 1), their1);
        var ai = new AIPlayer(Game, 1, AIMode.Hard);
        Rng.Source = new SeededRandomSource(2);

        ai.AIPlayAlgorithm();

        var placement = Recorder.Single();
        Assert.Equal((Move.MoveTypes.Place, placedRow), (placement.Type, placement.TargetLayoutIndex));
        Assert.Contains($"[AIPlayer] Found target => Unit isRanged {ranged}", Logs.Infos);
        var row = OwnRow(1, placedRow);
        row.Insert(card, placement.TargetIndex, true);
        ai.AimFromCard(placedRow + 1, row.FindIndex(card));
        Assert.Equal(Move.Target(placedRow + 1, row.FindIndex(card), aimedRow, 4), Recorder.Moves[1]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_unit_healer_is_placed_in_the_row_of_the_card_it_heals_and_then_heals_it(bool backRowFull, int expectedRow)
    {
        var healer = Deal(1, TestCards.Healer(2))[0];
        // With room in row 0 its card, 3 health and 8 points, is preferred to the front one with 5
        // and 6. When row 0 is full, its nine cards of 1 health and 9 points are passed over,
        // because the healer cannot be placed beside them.
        var needsMost = backRowFull ? null : PutAt(OwnRow(1, 0), 2, TestCards.Unit(health: 3, points: 8));
        if (backRowFull) Fill(OwnRow(1, 0), TestCards.Unit(health: 1, points: 9), 9);
        var front = PutAt(OwnRow(1, 1), 4, TestCards.Unit(health: 5, points: 6));
        var target = needsMost ?? front;
        var ai = new AIPlayer(Game, 1, AIMode.Hard);
        Rng.Source = new SeededRandomSource(3);

        ai.AIPlayAlgorithm();

        var placement = Recorder.Single();
        Assert.Equal(Move.MoveTypes.Place, placement.Type);
        Assert.Equal(Hand(1).FindIndex(healer), placement.CardIndex);
        Assert.Equal(expectedRow, placement.TargetLayoutIndex);

        // the placement function lays the card down, then offers its extra move
        var row = OwnRow(1, expectedRow);
        row.Insert(healer, placement.TargetIndex, true);
        ai.AimFromCard(expectedRow + 1, row.FindIndex(healer));

        // The two row numbers differ by one because own rows count from 1 as a source and from 0
        // as a target: a healer in row 0 heals from layout 1 into layout 0.
        Assert.Equal(Move.Target(expectedRow + 1, row.FindIndex(healer), expectedRow, row.FindIndex(target)), Recorder.Moves[1]);
    }

    [Fact]
    public void A_unit_whose_row_is_full_is_skipped_and_the_next_card_is_placed_with_its_target_saved()
    {
        var hand = Deal(1, TestCards.Unit(points: 1), TestCards.Unit(points: 5, attackType: AttackTypes.Ranged));
        Fill(OwnRow(1, 1), TestCards.Unit(), 9);
        var target = PutAt(OwnRow(0, 1), 6, TestCards.Unit());
        var ai = new AIPlayer(Game, 1, AIMode.Hard);
        // two card choices, then the slot the ranged unit goes to
        Script(0, 0, 6);

        ai.AIPlayAlgorithm();

        Assert.Equal(Move.Place(Hand(1).FindIndex(hand[1]), 0, 6), Recorder.Single());
        Assert.Contains("[AIPlayer] No place found, row is full. skipping.", Logs.Infos);
        PutAt(OwnRow(1, 0), 6, TestCards.Unit());
        ai.AimFromCard(1, 6);
        Assert.Equal(Move.Target(1, 6, 2, 6), Recorder.Moves[1]);
        Assert.Equal(6, OwnRow(0, 1).FindIndex(target));
    }

    [Fact]
    public void A_saved_target_that_left_its_row_turns_the_extra_move_into_no_extra_move()
    {
        Deal(1, TestCards.Unit());
        var target = PutAt(OwnRow(0, 1), 4, TestCards.Unit());
        var ai = new AIPlayer(Game, 1, AIMode.Hard);
        Script(0, 5);
        ai.AIPlayAlgorithm();
        Assert.Equal(Move.MoveTypes.Place, Recorder.Single().Type);

        // The target leaves between the decision and the extra move; the turn still gets an
        // answer, and one error tells why.
        OwnRow(0, 1).Remove(target, true);
        ai.AimFromCard(2, 4);

        Assert.Equal(Move.NoExtraMove, Recorder.Moves[1]);
        Assert.Single(Logs.Errors, e => e.StartsWith("[AIPlayer] Saved target", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 3 })]
    [InlineData(9, new[] { 0, 9, 0, 0, 3 })]
    public void A_lone_melee_unit_without_a_target_is_placed_in_the_front_row_and_declines_its_extra_move(int firstOrRandom, int[] draws)
    {
        var melee = Deal(1, TestCards.Unit())[0];
        PutAt(OwnRow(0, 0), 4, TestCards.Unit());
        var ai = new AIPlayer(Game, 1, AIMode.Hard);
        // The second draw decides how the fallback picks: 0 takes the first card of the list, 9
        // picks at random and so costs one more draw. The last draw is the slot, 3. The only other
        // card stands in the other side's row 0, which melee does not reach.
        var source = Script(draws);

        ai.AIPlayAlgorithm();

        Assert.Equal(Move.Place(Hand(1).FindIndex(melee), 1, 3), Recorder.Single());
        Assert.Equal(0, source.Remaining);
        Assert.Contains(firstOrRandom == 9 ? "[AIPlayer] Picking randomly" : "[AIPlayer] Picking the first one of the list.", Logs.Infos);
        ai.AimFromCard(2, 4);
        Assert.Equal(Move.NoExtraMove, Recorder.Moves[1]);
    }

    // The fallback's draws: which card, which row, which slot. Row 0 of the computer's side is full.
    [Theory]
    [InlineData("both", new[] { 0, 0, 0, 4 }, "Place {slot} -> 1:4")]
    [InlineData("melee ranged", new[] { 0, 0, 0, 0 }, "NoExtraMove")]
    [InlineData("spell", new[] { 0 }, "NoExtraMove")]
    public void The_fallback_always_ends_the_turn(string hand, int[] draws, string expected)
    {
        // The hand of a melee and a ranged unit turns the rows round: row 0 is empty and row 1
        // full. The fallback then ends the turn with no extra move even with row 0 free.
        Fill(OwnRow(1, 0), TestCards.Unit(), hand == "melee ranged" ? 0 : 9);
        if (hand == "melee ranged") Fill(OwnRow(1, 1), TestCards.Unit(), 9);
        var cards = Deal(1, [.. hand.Split(' ').Select(k => k == "ranged" ? TestCards.Unit(points: 5, attackType: AttackTypes.Ranged) : Kinds.Text(k))]);
        var source = Script(draws);

        new AIPlayer(Game, 1, AIMode.Hard).AIPlayAlgorithm();

        Assert.Equal(expected.Replace("{slot}", Hand(1).FindIndex(cards[0]).ToString()), Recorder.Single().ToString());
        Assert.Equal(0, source.Remaining);
        // Only the hand without a unit reports that no move was found; a unit whose row is full
        // ends the turn without that error.
        Assert.Equal(hand == "spell", Logs.Errors.Contains("[AIPlayer] could not find any move. Passing."));
    }

    /// <summary>Lays cards written "slot:health/points" into exact slots.</summary>
    private static void Lay(Quendel.Layouts.TableLayout row, string cards)
    {
        // Empty entries are dropped, so an empty text lays nothing. "3:10/1" puts a unit with 10
        // health and 1 point into slot 3.
        foreach (var item in cards.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var slot = int.Parse(item[..item.IndexOf(':')]);
            var stats = item[(item.IndexOf(':') + 1)..].Split('/');
            PutAt(row, slot, TestCards.Unit(health: int.Parse(stats[0]), points: int.Parse(stats[1])));
        }
    }

    /// <summary>The first draw is given (the think time); later draws are the smallest value asked for.</summary>
    private sealed class FirstDraw(int first) : IRandomSource
    {
        /// <summary>
        /// Null until the first draw, and so also the mark that tells the first draw from later
        /// ones.
        /// </summary>
        public (int Min, int Max)? FirstRange { get; private set; }

        public int Next(int minInclusive, int maxExclusive)
        {
            if (FirstRange != null) return minInclusive;
            FirstRange = (minInclusive, maxExclusive);
            return first;
        }
    }
}
