using Quendel.GameFunctions;
using Quendel.Loaders;
using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

/// <summary>
/// The same seeds played on the whole scene and on the rules alone, at every pairing of difficulties:
/// every match goes move for move the same, by the same side, to the same scores, card figures and result.
/// </summary>
public sealed class EnginesAgreeTests : RunnerTest
{
    private const int SeedsPerPairing = 12;

    public static TheoryData<AIMode, AIMode> Pairings() => SoakTests.Pairings();

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Every_sampled_seed_plays_move_for_move_the_same_on_the_scene_and_on_the_rules(AIMode first, AIMode second)
    {
        using var scene = new SceneMatchRunner(first, second);
        var sceneMoves = new List<(int Side, Move Move)>();
        scene.Parts.Match.Game.MoveStarted += (move, side) => sceneMoves.Add((side, move));
        using var rules = new RulesMatchRunner(RulesCardPool.From(PlayableCards.Current), first, second);
        var rulesMoves = new List<(int Side, Move Move)>();
        rules.MoveResolved = (side, outcome) => rulesMoves.Add((side, outcome.Move));
        var winners = new HashSet<int>();

        for (var n = 0; n < SeedsPerPairing; n++)
        {
            var seed = new MatchSeed(300 + 3 * (int)first + (int)second, n);
            sceneMoves.Clear();
            rulesMoves.Clear();

            var onScene = scene.Play(seed);
            var onRules = rules.Play(seed);

            AssertSound(onScene);
            AssertSound(onRules);
            if (!sceneMoves.SequenceEqual(rulesMoves))
                Assert.Fail($"match {n}: the scene played\n  {string.Join("\n  ", sceneMoves)}\nthe rules\n  {string.Join("\n  ", rulesMoves)}");
            Assert.Equal(Outcome(onScene), Outcome(onRules));
            winners.Add(onRules.Winner);
        }
        // the sample is no row of one outcome
        if (winners.Count < 2) Assert.Fail($"every match of the sample ended with winner {winners.Single()}");
    }
}
