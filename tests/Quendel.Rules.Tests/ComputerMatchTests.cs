/*
 * Plays whole matches between two computer players and checks how they end: over, not dealt or
 * stalled. Pool supplies four small cards with their weights, a seeded or refusing draw source
 * drives the match, and a Watcher records what was dealt, moved and scored. Those records are
 * compared with the board's own totals and with a replay from the same seed.
 */
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Rules.Matches;

namespace Quendel.Rules.Tests;

public class ComputerMatchTests
{
    /// <summary>
    /// Totals only grow and are never reset, so each recorded match needs a fresh Watcher.
    /// </summary>
    private sealed class Watcher : IMatchWatcher
    {
        public int Cards { get; private set; }
        public List<(int Side, Move Move)> Moves { get; } = [];
        public int[] Scored { get; } = new int[2];

        public void Dealt(int side, int member, int card) => Cards++;

        public void Resolved(ComputerMatch match, Outcome outcome)
        {
            Moves.Add((outcome.Side, outcome.Move));
            // Adds up the changes under the side each one names, which need not be the side that
            // moved.
            foreach (var change in outcome.ScoreChanges) Scored[change.Side] += change.Points;
        }
    }

    /// <summary>
    /// Turns any draw into an exception, which proves that a match ended without asking for one.
    /// </summary>
    private sealed class NoDraws : IRandomDraws
    {
        public int Next(int minInclusive, int maxExclusive) => throw new InvalidOperationException("no draw was expected");
    }

    private static CardPool Pool(params int[] rates) => Pool(null, rates);

    /// <summary>
    /// Names, cards, rates and dealable flags line up by index: rates 0, 0, 0, 1 leave weight on
    /// Bolt alone. With no rates given, 3, 3, 1, 2 apply.
    /// </summary>
    private static CardPool Pool(bool[]? dealable, params int[] rates) => new(
        ["Brute", "Archer", "Mender", "Bolt"],
        [
            Cards.Unit(health: 6, points: 2, physical: 3, range: 1),
            Cards.Unit(health: 4, points: 1, type: AttackTypes.Ranged, physical: 2),
            Cards.Healer(2, health: 5, points: 1, range: 1),
            Cards.SkillAttack(4, range: 1, bothRows: true),
        ],
        rates.Length == 0 ? [3, 3, 1, 2] : rates,
        dealable);

    [Fact]
    public void A_match_deals_every_round_and_ends_with_the_scores_its_moves_made_and_a_seed_plays_it_again_move_for_move()
    {
        var match = new ComputerMatch(Pool(), AIMode.Hard, AIMode.Easy, new BoardSettings(CardsPerRound: 6, RoundCount: 2));
        var first = new Watcher();

        Assert.Equal(MatchEnds.Over, match.Play(new SeededDraws(5), first));

        // Two rounds times two sides times six cards: 24 deals.
        Assert.Equal(2 * 2 * 6, first.Cards);
        Assert.Equal(TurnPhases.MatchOver, match.Board.Phase);
        Assert.Equal(2, match.Board.Round);
        // The scores summed from the reported changes must equal the board's, so a change missing
        // from an outcome shows up here.
        Assert.Equal((first.Scored[0], first.Scored[1]), (match.Board.Score(0), match.Board.Score(1)));
        Assert.Contains(first.Moves, m => m.Side == 0);
        Assert.Contains(first.Moves, m => m.Side == 1);
        Assert.Equal(first.Moves.Count, match.Moves);

        // another match in between leaves nothing behind on the reused board
        Assert.Equal(MatchEnds.Over, match.Play(new SeededDraws(6)));
        var again = new Watcher();
        match.Play(new SeededDraws(5), again);
        // Compares side and move pairwise in order, so the first differing decision fails the
        // replay.
        Assert.Equal(first.Moves, again.Moves);
        Assert.Equal(first.Scored, again.Scored);
    }

    [Fact]
    public void A_card_set_without_weight_deals_nothing_and_draws_nothing()
    {
        var match = new ComputerMatch(Pool(0, 0, 0, 0), AIMode.Hard, AIMode.Hard);

        Assert.Equal(MatchEnds.NotDealt, match.Play(new NoDraws()));
        Assert.Equal(0, match.Moves);
    }

    [Fact]
    public void A_deck_holding_a_card_that_cannot_be_dealt_deals_no_hand()
    {
        // the only card with weight is one a hand may not take
        var match = new ComputerMatch(Pool([true, true, true, false], 0, 0, 0, 1), AIMode.Hard, AIMode.Hard);
        var watcher = new Watcher();

        Assert.Equal(MatchEnds.NotDealt, match.Play(new SeededDraws(2), watcher));
        Assert.Equal(0, watcher.Cards);
    }

    [Fact]
    public void A_match_past_its_move_limit_is_stalled()
    {
        var match = new ComputerMatch(Pool(), AIMode.Hard, AIMode.Hard) { MoveLimit = 3 };

        Assert.Equal(MatchEnds.Stalled, match.Play(new SeededDraws(1)));
        // One move past the limit of 3 is accepted; stopping sooner or running further fails.
        Assert.InRange(match.Moves, 3, 4);
    }
}
