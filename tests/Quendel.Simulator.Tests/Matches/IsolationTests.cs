/*
 * Plays one seed before and after another test's lifetime in which PlayableCards.Current is
 * replaced, and expects equal outcomes.
 */
using Engine;
using Quendel.Loaders;
using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

/// <summary>What one test leaves behind must not change how a seed plays in the next.</summary>
public sealed class IsolationTests : RunnerTest
{
    private sealed class EarlierTest : SimulatorTest;

    private static string PlaySeven()
    {
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Medium);
        return Outcome(runner.Play(new MatchSeed(7, 0)));
    }

    [Fact]
    public void A_seed_plays_the_same_after_a_test_that_dealt_from_a_card_set_of_its_own()
    {
        var fresh = PlaySeven();

        var earlier = new EarlierTest();
        var set = new PlayableCards(1);
        set.AddMember(new TextAsset("Soldier", """{"Name":"Soldier","Avatar":"RoadThug","EffectParticle":"Slash","CardInteractionType":0,"CardType":0,"DropRate":1,"_Health":9,"_Points":1,"_Attacks":[{"EffectType":0,"Power":1}]}"""), 1);
        // Current is static and now deals nothing but Soldier. If the set outlived the Dispose
        // below and the next EarlierTest's construction, the second PlaySeven would draw from it
        // and the outcomes would differ.
        PlayableCards.Current = set;
        earlier.Dispose();
        using (new EarlierTest())
        {
            Assert.Equal(fresh, PlaySeven());
        }
    }
}
