/*
 * Plays moves through Table.Play, which hands them to MatchRules.Resolve, and checks both what the
 * Outcome reports and what the Board holds afterwards. Cards are laid out before Start, because a
 * side without a legal move ends the round at once; the same check when the turn goes over is why
 * some cases deal side 1 a card. A lone hand card stands in slot 4, the middle of nine, hence the
 * 4s in the moves. Ids count up from 0 in the order cards are created.
 */
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class ResolveTests
{
    [Fact]
    public void A_placement_scores_1_and_opens_the_extra_move_where_the_card_ended_up()
    {
        var table = new Table();
        table.Put(0, 1, 4, Cards.Unit());
        table.Board.Row(0, 1).ReOrder();
        var card = table.Hand(0, Cards.Unit());
        table.Hand(0, Cards.SkillAttack(1));
        table.Start(0);
        // a card dealt goes into the first free slot before the hand recentres: "....21..."
        Assert.Equal(5, table.Board.Hand(0).FindIndex(card));
        // slot 0 of the front row is free; the row recentres
        Assert.True(table.Play(Move.Place(5, 1, 0)));
        var o = table.Outcome;
        Assert.Equal("....10...", table.Row(0, 1));
        // The outcome names the hand slot the card came from, 5, and the row slot it holds after
        // recentring, 4, not the slot 0 the move asked for.
        Assert.Equal((card, 5, 1, 4), (o.PlacedCard, o.PlacedFromSlot, o.PlacedRow, o.PlacedSlot));
        Assert.Equal([new ScoreChange(0, 1, ScoreReasons.Placement, 1)], o.ScoreChanges.ToArray());
        // Layout 2 is row 1 counted with the hand as layout 0. The extra move must be sent with
        // this layout and slot, so they too have to be the recentred ones.
        Assert.Equal((true, 2, 4), (o.OpensExtraMove, o.ExtraMoveLayout, o.ExtraMoveSlot));
        Assert.Equal((TurnPhases.ExtraMove, 0), (table.Board.Phase, table.Board.CurrentTurn));
        Assert.Equal(Board.NoCard, table.Board.Hand(0).FindIndex(card));
        // The skill card, id 2, is alone in the hand now and has been centred again.
        Assert.Equal(4, table.Board.Hand(0).FindIndex(2));
    }

    [Fact]
    public void A_killing_hit_scores_the_health_left_then_the_points()
    {
        var table = new Table();
        var victim = table.Put(1, 1, 4, Cards.Unit(health: 4, points: 3));
        var other = table.Put(1, 1, 5, Cards.Unit(health: 10));
        var skill = table.Hand(0, Cards.SkillAttack(9, range: 1));
        table.Start(0);
        Assert.True(table.Play(Move.Target(0, table.Board.Hand(0).FindIndex(skill), 2, 4)));
        var o = table.Outcome;
        // The 9 damage is reported as 4 on the victim, which had no more health to lose. Slots are
        // those at the time of the hit: the survivor is listed at 5 although it ends up at 4.
        Assert.Equal(
            [new CardHit(victim, 1, 1, 4, 4, 0, false, true), new CardHit(other, 1, 1, 5, 9, 1, false, false)],
            o.Hits.ToArray());
        // The last number is the side's running total: 4, then 4 + 3 = 7, then 7 + 9 = 16. The
        // kill's points come directly after the damage that caused it, before the next card is
        // scored.
        Assert.Equal(
            [new ScoreChange(0, 4, ScoreReasons.Damage, 4), new ScoreChange(0, 3, ScoreReasons.Kill, 7), new ScoreChange(0, 9, ScoreReasons.Damage, 16)],
            o.ScoreChanges.ToArray());
        // the killed card left first, the used skill card after the hits
        Assert.Equal([victim, skill], o.ToGraveyard.ToArray());
        Assert.Equal([victim, skill], table.Board.Graveyard.ToArray());
        Assert.True(o.UsedCardDestroyed);
        // the row closed up around the survivor, and the hand is empty
        Assert.Equal("....1....", table.Row(1, 1));
        Assert.Equal(0, table.Board.Hand(0).CountCards());
        Assert.Equal((16, 0), (table.Board.Score(0), table.Board.Score(1)));
    }

    [Fact]
    public void A_hit_of_0_still_announces_the_score()
    {
        var table = new Table();
        // A resistance of 10 against an attack of 3 gives a hit of 0, not -7, so health stays at
        // 5.
        var tough = table.Put(1, 0, 4, Cards.Unit(health: 5).WithResistances(new Resistance(Quendel.GameData.Effect.EffectTypes.Physical, 10)));
        table.Hand(0, Cards.SkillAttack(3));
        table.Start(0);
        Assert.True(table.Play(Move.Target(0, 4, 3, 4)));
        Assert.Equal([new CardHit(tough, 1, 0, 4, 0, 5, false, false)], table.Outcome.Hits.ToArray());
        Assert.Equal([new ScoreChange(0, 0, ScoreReasons.Damage, 0)], table.Outcome.ScoreChanges.ToArray());
    }

    [Fact]
    public void A_heal_raises_health_past_its_start_and_scores_nothing()
    {
        var table = new Table();
        var a = table.Put(0, 0, 3, Cards.Unit(health: 6));
        var b = table.Put(0, 0, 4, Cards.Unit(health: 6));
        table.Board.SetHealth(a, 2);
        table.Hand(0, Cards.SkillHeal(5, range: 1));
        table.Start(0);
        Assert.True(table.Play(Move.Target(0, 4, 0, 4)));
        // Range 1 around slot 4 covers slots 3 to 5; the empty slot 5 yields no entry. Card a goes
        // from 2 to 7, past its starting 6, and b from 6 to 11, so the starting health is no upper
        // limit.
        Assert.Equal([new CardHit(a, 0, 0, 3, 5, 7, true, false), new CardHit(b, 0, 0, 4, 5, 11, true, false)], table.Outcome.Hits.ToArray());
        Assert.Empty(table.Outcome.ScoreChanges.ToArray());
        Assert.Equal(0, table.Board.Score(0));
    }

    [Fact]
    public void The_extra_move_uses_the_placed_card_and_passes_the_turn()
    {
        var table = new Table();
        var target = table.Put(1, 1, 4, Cards.Unit(health: 10));
        table.Hand(0, Cards.Unit(physical: 3));
        // Side 1 needs a move of its own, or the round would end instead of the phase going back
        // to Open.
        table.Hand(1, Cards.Unit());
        table.Start(0);
        Assert.True(table.Play(Move.Place(4, 1, 4)));
        // only the placed card, from where it stands, and only its turn
        Assert.False(MatchRules.IsLegal(table.Board, Move.Target(2, 3, 2, 4)));
        Assert.False(MatchRules.IsLegal(table.Board, Move.Pass));
        Assert.True(table.Play(Move.Target(2, 4, 2, 4)));
        Assert.Equal(7, table.Board.Health(target));
        Assert.Equal((true, 1, TurnPhases.Open), (table.Outcome.TurnPassed, table.Outcome.NextTurn, table.Board.Phase));
        // 1 for the placement and 3 for the damage.
        Assert.Equal(4, table.Board.Score(0));
    }

    [Fact]
    public void A_refused_move_changes_nothing()
    {
        var table = new Table();
        table.Hand(0, Cards.Unit(type: AttackTypes.Melee));
        table.Start(0);
        // a melee unit stands only in the front row; the other side does not move now
        Assert.False(table.Play(Move.Place(4, 0, 4)));
        Assert.False(table.Outcome.Accepted);
        Assert.Equal((".........", TurnPhases.Open, 0), (table.Row(0, 0), table.Board.Phase, table.Board.Score(0)));
    }

    /// <summary>
    /// A pass takes two moves: Pass only sets the phase to Passed and leaves the turn with side 0,
    /// and NoExtraMove then hands it over. A second Pass in between is refused.
    /// </summary>
    [Fact]
    public void A_pass_waits_for_its_no_extra_move_then_the_turn_goes_over()
    {
        var table = new Table();
        table.Hand(0, Cards.Unit());
        table.Hand(1, Cards.Unit());
        table.Start(0);
        Assert.True(table.Play(Move.Pass));
        Assert.True(table.Outcome.NoExtraMoveFollows);
        Assert.Equal((TurnPhases.Passed, 0), (table.Board.Phase, table.Board.CurrentTurn));
        Assert.False(MatchRules.IsLegal(table.Board, Move.Pass));
        Assert.True(table.Play(Move.NoExtraMove));
        Assert.Equal((TurnPhases.Open, 1), (table.Board.Phase, table.Board.CurrentTurn));
    }

    [Theory]
    // the side that gets the turn has no move: the round ends, and after the last round the match
    [InlineData(2, TurnPhases.RoundOver)]
    [InlineData(1, TurnPhases.MatchOver)]
    public void A_side_with_no_move_ends_the_round(int roundCount, TurnPhases after)
    {
        var table = new Table(roundCount);
        // Side 0's only card is placed and side 1 is dealt none, so nobody holds a card when the
        // turn goes over.
        table.Hand(0, Cards.Unit(physical: 1));
        table.Start(0);
        Assert.True(table.Play(Move.Place(4, 1, 4)));
        Assert.True(table.Play(Move.NoExtraMove));
        var o = table.Outcome;
        Assert.Equal((true, after == TurnPhases.MatchOver, 1, after), (o.RoundEnded, o.MatchEnded, table.Board.CurrentTurn, table.Board.Phase));
        // Side 0 wins by the 1 point for its placement. Until the match is over, Winner is -1.
        Assert.Equal(after == TurnPhases.MatchOver ? 0 : -1, o.Winner);
        Assert.Equal(0, table.Board.Hand(0).CountCards());
    }

    [Fact]
    public void The_next_round_keeps_the_table_and_the_scores_and_discards_the_hands()
    {
        var table = new Table(2);
        var placed = table.Hand(0, Cards.Unit());
        table.Start(0);
        table.Play(Move.Place(4, 1, 4));
        table.Play(Move.NoExtraMove);
        Assert.Equal(TurnPhases.RoundOver, table.Board.Phase);
        // Dealt after the round has ended, so that NextRound finds a card in a hand. That card
        // goes to the graveyard, while the placed unit keeps its slot and side 0 its point.
        var left = table.Hand(1, Cards.SkillHeal(1));
        table.Board.NextRound();
        Assert.Equal((2, TurnPhases.Dealing, 1), (table.Board.Round, table.Board.Phase, table.Board.Score(0)));
        Assert.Equal([left], table.Board.Graveyard.ToArray());
        Assert.Equal(4, table.Board.Row(0, 1).FindIndex(placed));
    }

    [Fact]
    public void A_skill_card_with_nothing_to_aim_at_is_no_move()
    {
        var table = new Table(1);
        table.Hand(0, Cards.SkillAttack(5));
        table.Start(0);
        // With one round in the match, a side that cannot move on Start ends the match at once.
        Assert.Equal(TurnPhases.MatchOver, table.Board.Phase);
        table.Put(1, 0, 2, Cards.Unit());
        table.Board.StartMatch();
        // Hand and target are laid out after StartMatch, on the same board. One enemy unit is
        // enough to make the same skill card a legal move.
        table.Hand(0, Cards.SkillAttack(5));
        table.Put(1, 0, 2, Cards.Unit());
        table.Start(0);
        Assert.Equal(TurnPhases.Open, table.Board.Phase);
    }

    /// <summary>
    /// Table passes the same Outcome to each Resolve, so a move must clear what the one before it
    /// wrote. Anything needed from an outcome has to be read before the next Play; here the two
    /// hits are gone once side 1 has placed its card.
    /// </summary>
    [Fact]
    public void A_kept_outcome_holds_only_the_last_move()
    {
        var table = new Table();
        table.Put(1, 1, 3, Cards.Unit());
        table.Put(1, 1, 4, Cards.Unit());
        table.Hand(0, Cards.SkillAttack(2, range: 1));
        table.Hand(1, Cards.Unit());
        table.Start(0);
        Assert.True(table.Play(Move.Target(0, 4, 2, 4)));
        Assert.Equal(2, table.Outcome.Hits.Length);
        Assert.True(table.Play(Move.Place(4, 1, 4)));
        var o = table.Outcome;
        Assert.Equal((0, 0, Board.NoCard, false, false), (o.Hits.Length, o.ToGraveyard.Length, o.UsedCard, o.TurnPassed, o.UsedCardDestroyed));
        Assert.Equal([new ScoreChange(1, 1, ScoreReasons.Placement, 1)], o.ScoreChanges.ToArray());
    }

    [Fact]
    public void A_copy_of_the_board_plays_on_without_touching_the_original()
    {
        var table = new Table();
        var victim = table.Put(1, 1, 4, Cards.Unit(health: 3));
        table.Hand(0, Cards.SkillAttack(5));
        table.Start(0);
        var copy = new Board(table.Board.Settings);
        copy.CopyFrom(table.Board);
        // The copy gets an Outcome of its own, so the table's is not written to either.
        Assert.True(MatchRules.Resolve(copy, Move.Target(0, 4, 2, 4), new Outcome()));
        // On the copy the hit of 5 is capped at the victim's 3 health, which is the score, and the
        // round is over because side 1 has no card. The original still has its victim, its open
        // turn and an empty graveyard.
        Assert.Equal((Board.NoCard, 0, 3, TurnPhases.RoundOver), (copy.Row(1, 1)[4], copy.Health(victim), copy.Score(0), copy.Phase));
        Assert.Equal((victim, 3, 0, TurnPhases.Open, 0), (table.Board.Row(1, 1)[4], table.Board.Health(victim), table.Board.Score(0), table.Board.Phase, table.Board.Graveyard.Length));
    }
}
