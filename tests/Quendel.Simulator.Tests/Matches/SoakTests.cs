using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

/// <summary>
/// Many seeded matches, the computer against the computer at every pairing of difficulties, at the
/// simulator's step: each reaches its result with no exception, no move left in the queue, no error
/// line but the computer's own pass, and every card object in a layout or on the graveyard pile.
/// </summary>
public sealed class SoakTests : RunnerTest
{
    // 9 pairings × 34 = 306 matches
    private const int MatchesPerPairing = 34;

    public static TheoryData<AIMode, AIMode> Pairings()
    {
        var data = new TheoryData<AIMode, AIMode>();
        foreach (var first in Enum.GetValues<AIMode>())
            foreach (var second in Enum.GetValues<AIMode>())
                data.Add(first, second);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Seeded_matches_of_a_pairing_all_reach_their_result_soundly(AIMode first, AIMode second)
    {
        using var runner = new SceneMatchRunner(first, second);
        Assert.Empty(runner.BuildProblems);
        var seed = 100 + 3 * (int)first + (int)second;
        var winners = new HashSet<int>();
        for (var n = 0; n < MatchesPerPairing; n++)
        {
            var result = runner.Play(new MatchSeed(seed, n));
            AssertSound(result);
            winners.Add(result.Winner);
        }
        // both sides won some: the seeds really differ and neither side is left without moves
        Assert.Contains(0, winners);
        Assert.Contains(1, winners);
    }

    [Theory]
    [MemberData(nameof(Pairings))]
    public void A_seeded_match_ends_the_same_at_a_sixtieth_of_a_second_with_particles_and_at_the_simulators_step(AIMode first, AIMode second)
    {
        var seed = new MatchSeed(200 + 3 * (int)first + (int)second, 0);
        string fine, coarse;
        int fineFrames, coarseFrames;
        // the match on screen: every frame a sixtieth of a second, particles flying
        using (var runner = new SceneMatchRunner(first, second, 1f / 60f, particles: true))
        {
            var result = runner.Play(seed);
            AssertSound(result);
            (fine, fineFrames) = (Outcome(result), result.Frames);
        }
        using (var runner = new SceneMatchRunner(first, second))
        {
            var result = runner.Play(seed);
            (coarse, coarseFrames) = (Outcome(result), result.Frames);
        }

        Assert.Equal(fine, coarse);
        Assert.True(coarseFrames * 20 < fineFrames, $"{coarseFrames} frames at the simulator's step, {fineFrames} at 1/60 s");
    }
}
