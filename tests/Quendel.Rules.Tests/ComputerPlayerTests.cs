using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Rules.Computer;

namespace Quendel.Rules.Tests;

/// <summary>The computer's decision on small boards, each draw scripted and checked against the range it is asked for.</summary>
public class ComputerPlayerTests
{
    // Hands out the given draws in order; a draw asked for in another range, or one too many, fails the case.
    private sealed class Script(params (int Min, int Max, int Drawn)[] draws) : IRandomDraws
    {
        private int next;

        public int Left => draws.Length - next;

        public int Next(int minInclusive, int maxExclusive)
        {
            Assert.True(next < draws.Length, $"draw {next + 1} in [{minInclusive}, {maxExclusive}) was not expected");
            var (min, max, drawn) = draws[next++];
            Assert.True((min, max) == (minInclusive, maxExclusive), $"draw {next} was asked in [{minInclusive}, {maxExclusive}), not [{min}, {max})");
            return drawn;
        }
    }

    [Fact]
    public void A_melee_unit_with_nothing_in_reach_is_placed_by_the_fallback_in_the_front_row_and_declines_its_extra_move()
    {
        var table = new Table();
        // only the other side's back row holds a card: out of a melee unit's reach
        table.Put(0, 0, 4, Cards.Unit());
        table.Hand(1, Cards.Unit(physical: 3));
        table.Start(1);
        var computer = new ComputerPlayer(1, AIMode.Hard);
        // the card to try; then the fallback: its first unit, its one valid row, the slot
        var script = new Script((0, 10, 9), (0, 10, 8), (0, 1, 0), (0, 9, 6));

        Assert.Equal(Move.Place(4, 1, 6), computer.Decide(table.Board, script));

        Assert.Equal(0, script.Left);
        Assert.True(table.Play(Move.Place(4, 1, 6)));
        Assert.Equal(Move.NoExtraMove, computer.AimFromCard(table.Board, table.Outcome.ExtraMoveLayout, table.Outcome.ExtraMoveSlot));
    }

    [Fact]
    public void With_no_target_and_no_unit_in_the_hand_the_computer_makes_no_move()
    {
        var table = new Table();
        table.Hand(0, Cards.SkillAttack(4));
        table.Hand(0, Cards.SkillHeal(2));
        table.Start(0);
        var computer = new ComputerPlayer(0, AIMode.Medium);
        // each card is picked as the preferred one (a draw below 5); neither finds a card to aim at
        var script = new Script((0, 10, 4), (0, 10, 0));

        Assert.Equal(Move.NoExtraMove, computer.Decide(table.Board, script));

        Assert.True(computer.FoundNoMove);
        Assert.Equal(0, script.Left);
    }

    [Fact]
    public void An_attack_goes_where_damage_and_kills_earn_most_and_an_equal_gain_later_takes_a_draw_that_hard_never_passes()
    {
        var table = new Table();
        table.Put(1, 1, 3, Cards.Unit(health: 8));
        // 4 health and 3 points: 4 + 3 = 7 beats 6 of the 8-health card
        table.Put(1, 1, 5, Cards.Unit(health: 4, points: 3));
        table.Hand(0, Cards.SkillAttack(6));
        table.Start(0);
        var computer = new ComputerPlayer(0, AIMode.Hard);
        // the card; then, from own row 1, the same best gain again: a draw, kept below 10
        var script = new Script((0, 10, 9), (0, 10, 9));

        Assert.Equal(Move.Target(0, 4, 2, 5), computer.Decide(table.Board, script));

        Assert.Equal(0, script.Left);
    }

    [Fact]
    public void A_unit_healer_goes_into_the_row_of_the_card_most_in_need_and_then_heals_it_where_it_lies()
    {
        var table = new Table();
        // the back row is full: a unit healer cannot stand there, however wounded its cards
        for (var slot = 0; slot < 9; slot++) table.Board.SetHealth(table.Put(0, 0, slot, Cards.Unit(health: 10, points: 9)), 1);
        var light = table.Put(0, 1, 3, Cards.Unit(health: 5, points: 4));
        var heavy = table.Put(0, 1, 4, Cards.Unit(health: 9, points: 6));
        table.Board.SetHealth(light, 3);
        table.Board.SetHealth(heavy, 3);
        table.Hand(0, Cards.Healer(2));
        table.Start(0);
        var computer = new ComputerPlayer(0, AIMode.Easy);
        // the card (kept: below 2); then the healer's slot in the front row
        var script = new Script((0, 10, 1), (0, 9, 0));

        var move = computer.Decide(table.Board, script);

        Assert.Equal(Move.Place(4, 1, 0), move);
        Assert.True(table.Play(move));
        // the healer went in before the others: "heavy" (need 6 − 3 = 3, above 4 − 3) moved one slot on
        var aim = computer.AimFromCard(table.Board, table.Outcome.ExtraMoveLayout, table.Outcome.ExtraMoveSlot);
        Assert.Equal(Move.Target(2, table.Outcome.ExtraMoveSlot, 1, table.Board.Row(0, 1).FindIndex(heavy)), aim);
        Assert.True(table.Play(aim));
        Assert.Equal(5, table.Board.Health(heavy));
    }

    [Fact]
    public void On_easy_a_passing_draw_tries_any_card_first()
    {
        var table = new Table();
        table.Put(1, 1, 4, Cards.Unit(health: 3));
        table.Hand(0, Cards.SkillAttack(1));
        var unit = table.Hand(0, Cards.Unit(points: 2, physical: 5));
        table.Start(0);
        var computer = new ComputerPlayer(0, AIMode.Easy);
        // a draw of 2 deviates: the candidate at index 1 by points (the unit, after the skill's 0) is tried; it
        // finds its target from the front row and is placed at a drawn slot
        var script = new Script((0, 10, 2), (0, 2, 1), (0, 9, 7));

        Assert.Equal(Move.Place(table.Board.Hand(0).FindIndex(unit), 1, 7), computer.Decide(table.Board, script));

        Assert.Equal(0, script.Left);
    }
}
