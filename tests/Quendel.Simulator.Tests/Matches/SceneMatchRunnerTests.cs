/*
 * Plays seeded matches between computer players through SceneMatchRunner and checks the results,
 * the per-card tallies and the faults listed in Problems. A test builds a runner, plays one or
 * more seeds and reads each MatchResult. To provoke a fault or watch the play, some tests hook the
 * static game events, and these outlive the runner, so each handler is taken off again after Play.
 * Tests that need particular cards set the static PlayableCards.Current before they build the
 * runner.
 */
using Engine;
using Quendel.GameEvents;
using Quendel.Loaders;
using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

public sealed class SceneMatchRunnerTests : RunnerTest
{
    [Fact]
    public void A_seed_plays_the_same_match_whatever_was_played_before_it_and_on_a_new_scene()
    {
        string first, again, fresh;
        using (var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Easy))
        {
            first = Outcome(runner.Play(new MatchSeed(4, 9)));
            // Five other matches in between would bring to light any state that one match hands on
            // to the next in the same scene.
            for (var n = 0; n < 5; n++) runner.Play(new MatchSeed(4, n));
            again = Outcome(runner.Play(new MatchSeed(4, 9)));
        }
        using (var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Easy)) fresh = Outcome(runner.Play(new MatchSeed(4, 9)));

        Assert.Equal(first, again);
        Assert.Equal(first, fresh);
        // Match 8 must differ from match 9; otherwise the equalities above would also hold for an
        // Outcome that ignored the seed.
        Assert.NotEqual(first, Outcome(new SceneMatchRunner(AIMode.Hard, AIMode.Easy).Play(new MatchSeed(4, 8))));
    }

    [Fact]
    public void A_match_past_the_run_time_limit_is_reported_stalled_with_its_seed_and_the_next_one_plays()
    {
        // each read of the clock is a second later: the limit of 30 s comes long before the end of a match
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Easy, clock: new ManualTimeProvider(TimeSpan.FromSeconds(1)), wallClockLimit: TimeSpan.FromSeconds(30));
        var seed = new MatchSeed(4, 9);

        var result = runner.Play(seed);

        Assert.False(result.Finished);
        var problem = Assert.Single(result.Problems);
        // Only the first digit is fixed, so the reported time may run a little past 30 s, to 31 s
        // for example.
        Assert.StartsWith("stalled: no end after 3", problem, StringComparison.Ordinal);
        Assert.Contains(" s of run time, ", problem, StringComparison.Ordinal);
        Assert.EndsWith($"seed {seed.Value}", problem, StringComparison.Ordinal);
        // The clock gains a second per read, so about 30 reads use up the limit. The range leaves
        // room for reads that go with no frame.
        Assert.InRange(result.Frames, 25, 30);

        using var unlimited = new SceneMatchRunner(AIMode.Hard, AIMode.Easy);
        // The same seed ends soundly with the default clock and limit, which shows that the stall
        // came from the clock and not from the match.
        AssertSound(unlimited.Play(seed));
    }

    [Fact]
    public void An_aborted_match_is_not_counted_as_finished()
    {
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        var turns = 0;
        void Leave(int player)
        {
            // The comparison is with exactly 3, so the game is left once, on the third turn event,
            // even if more turn events follow.
            if (++turns == 3) Networking.Gateway.Instance?.LeaveGame();
        }
        EventUserTurn.OnTriggered += Leave;

        var result = runner.Play(new MatchSeed(2, 0));

        EventUserTurn.OnTriggered -= Leave;
        Assert.False(result.Finished);
    }

    [Fact]
    public void A_graveyard_count_that_differs_from_the_pile_is_reported()
    {
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        var game = runner.Parts.Match.Game;
        // The field is private and found by its name as a string. Renaming it in Game still
        // compiles, but GetField then returns null and this test breaks.
        var counter = typeof(Game).GetField("graveyardCounter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // the count goes one past the pile as the match ends
        void Miscount(bool aborted) => counter.SetValue(game, (int)counter.GetValue(game)! + 1);
        EventGameOver.OnTriggered += Miscount;

        var result = runner.Play(new MatchSeed(2, 1));

        EventGameOver.OnTriggered -= Miscount;
        var problem = Assert.Single(result.Problems);
        // The pattern fixes the wording but not the two numbers, and Single makes sure that the
        // miscount causes no second report.
        Assert.Matches(@"^(\d+) cards lie on the graveyard pile but the game counts (\d+)$", problem);
    }

    [Fact]
    public void Heals_of_one_are_tallied()
    {
        // With one unit and one healing card to draw from, balms and units to heal should both
        // turn up in the match.
        var set = new PlayableCards(2);
        set.AddMember(new TextAsset("Soldier", """{"Name":"Soldier","Avatar":"RoadThug","EffectParticle":"Slash","CardInteractionType":0,"CardType":0,"DropRate":1,"_Health":9,"_Points":1,"_Attacks":[{"EffectType":0,"Power":1}]}"""), 1);
        set.AddMember(new TextAsset("Balm", """{"Name":"Balm","Avatar":"MendingLight","EffectParticle":"HealingLight","CardInteractionType":1,"CardType":1,"DropRate":1,"EffectRange":1,"_Heal":1}"""), 1);
        PlayableCards.Current = set;
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);

        var result = runner.Play(new MatchSeed(5, 0));

        AssertSound(result);
        var balm = result.Cards.Where(c => c.Name == "Balm").ToArray();
        Assert.True(balm.Sum(c => c.Used) > 0, "no balm was used");
        // A balm heals by 1, so each use must add at least 1: five uses need a tally of 5 or more.
        // A tally that lost heals of one would fall short.
        Assert.True(balm.Sum(c => c.Healing) >= balm.Sum(c => c.Used), $"{balm.Sum(c => c.Used)} uses healed {balm.Sum(c => c.Healing)}");
    }

    [Fact]
    public void Every_point_is_accounted_to_a_card_and_every_unit_gone_from_the_rows_to_a_kill()
    {
        using var runner = new SceneMatchRunner(AIMode.Medium, AIMode.Hard);
        var game = runner.Parts.Match.Game;
        for (var n = 0; n < 12; n++)
        {
            var result = runner.Play(new MatchSeed(11, n));
            AssertSound(result);
            // A side's score must equal the sum over its own cards of points for placing, for
            // damage and for kills, so a point credited to no card or to the wrong side shows up
            // here.
            for (var side = 0; side < 2; side++)
                Assert.Equal(result.Scores[side], result.Cards.Where(c => c.Side == side).Sum(c => c.Placed + c.Damage + c.KillPoints));
            // units leave the rows only by dying
            var onTable = game.UserTables.Concat(game.OpponentTables).Sum(row => row.cards.Count(c => c != null));
            // If 20 units were placed and 8 still lie in the rows, the kills must add up to 12.
            Assert.Equal(result.Cards.Sum(c => c.Placed) - onTable, result.Cards.Sum(c => c.Kills));
            // Two sides are each dealt CardsPerRound cards in each of two rounds.
            Assert.Equal(2 * 2 * Scenes.MatchBuilder.CardsPerRound, result.Cards.Sum(c => c.Dealt));
            // A card may be listed without having been played, but not without having at least
            // been dealt, placed or used.
            Assert.All(result.Cards, c => Assert.True(c.Placed + c.Used > 0 || c.Dealt > 0, c.Name));
        }
    }

    [Fact]
    public void A_round_whose_first_player_has_no_move_at_all_ends_at_once_and_the_next_round_is_played()
    {
        // found by a 30,000-match run: side 1 opens round 1 holding only skill cards, with nothing on the table to aim at
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        var rounds = new List<int>();
        void Round(int round, int of) => rounds.Add(round);
        EventNewRound.OnTriggered += Round;

        // This seed reaches the case only through its exact draws. A change to the cards, the
        // drawing or the computer's choices turns it into an ordinary match, which could still
        // pass the checks below without testing the empty opening.
        var result = runner.Play(new MatchSeed(3, 25516));

        EventNewRound.OnTriggered -= Round;
        AssertSound(result);
        Assert.Equal([1, 2], rounds);
        Assert.True(result.Scores[0] + result.Scores[1] > 0);
    }

    [Fact]
    public void Only_the_cards_of_the_set_played_are_dealt()
    {
        using var temp = new TempFolder();
        // These are the names of the card texts. The results carry the names written inside them,
        // so RoadThug is looked for as "Road Thug" below.
        Assert.True(CardSet.TryLoad(temp.CardsFrom("set", "RoadThug", "PineArcher", "MendingLight"), out var set, out var error), error);
        PlayableCards.Current = set;
        try
        {
            using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
            var result = runner.Play(new MatchSeed(2, 0));

            AssertSound(result);
            // The first argument is the allowed superset: a card of the set that was never drawn
            // is no failure, but one from outside it is.
            Assert.Subset(new HashSet<string> { "Road Thug", "Pine Archer", "Mending Light" }, result.Cards.Select(c => c.Name).ToHashSet());
        }
        finally
        {
            // Current is static, so the small set has to be replaced even when an assertion above
            // has thrown.
            PlayableCards.Load();
        }
    }

    [Fact]
    public void An_error_line_a_card_astray_and_a_score_no_card_earned_are_each_reported()
    {
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        var board = runner.Parts.Board;
        // Plants three separate faults as the match ends: an error line, a card outside every
        // layout, and a score that no card earned.
        void Spoil(bool aborted)
        {
            Log.Error("[Test] something broke");
            // One of the two rows must still hold a card at the end of this seed; with both empty,
            // First would throw and the planted faults would be incomplete.
            var row = board.UserTables[1].cards.Any(c => c != null) ? board.UserTables[1] : board.OpponentTables[1];
            var card = row.cards.First(c => c != null)!;
            row.Remove(card, false);
            // Removing the card from the row and clearing its layout leaves it belonging nowhere,
            // and the position far out keeps it from counting as part of the pile.
            card.CurrentLayout = null;
            card.SetPosition(new System.Numerics.Vector3(40f, 0f, 40f));
            EventUserScore.OnTriggered?.Invoke(1, 999);
        }
        EventGameOver.OnTriggered += Spoil;

        var result = runner.Play(new MatchSeed(1, 0));

        EventGameOver.OnTriggered -= Spoil;
        Assert.True(result.Finished);
        Assert.Contains("error line: [Test] something broke", result.Problems);
        Assert.Contains(result.Problems, p => p.StartsWith("side 1 scored 999 but its cards account for ", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.EndsWith("is in no layout and off the graveyard pile, at <40, 0, 40>", StringComparison.Ordinal));
        // The same runner must play its next match without a problem, so none of the planted
        // faults may carry over.
        AssertSound(runner.Play(new MatchSeed(1, 1)));
    }

    [Fact]
    public void A_match_that_throws_is_reported_with_the_error_and_the_next_one_plays_on_a_new_scene()
    {
        using var runner = new SceneMatchRunner(AIMode.Easy, AIMode.Easy);
        // Kept from before the failure, to be compared with the runner's scene afterwards.
        var scene = runner.Parts.Match.Game.SceneObject.Scene;
        void Throw(int player) => throw new InvalidOperationException("a listener fell over");
        EventUserTurn.OnTriggered += Throw;

        var broken = runner.Play(new MatchSeed(1, 0));

        EventUserTurn.OnTriggered -= Throw;
        // a failing move no longer stalls the match: it plays to its end and reports every failure
        Assert.True(broken.Finished, string.Join("\n", broken.Problems));
        Assert.Contains(broken.Problems, p => p.StartsWith("error line: ", StringComparison.Ordinal) && p.Contains("a listener fell over", StringComparison.Ordinal));
        Assert.DoesNotContain(broken.Problems, p => p.StartsWith("stalled", StringComparison.Ordinal));
        Assert.NotSame(scene, runner.Parts.Match.Game.SceneObject.Scene);
        // With the handler gone, the seed that failed plays soundly, so the errors came from the
        // listener and left nothing behind.
        AssertSound(runner.Play(new MatchSeed(1, 0)));
    }
}
