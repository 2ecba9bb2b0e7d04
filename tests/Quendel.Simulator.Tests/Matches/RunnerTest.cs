using System.Text.Json;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

/// <summary>Tests that play whole matches on the real scene in this process.</summary>
public abstract class RunnerTest : SimulatorTest
{
    /// <summary>What a seed decides: everything of a result but the frames it took.</summary>
    protected static string Outcome(MatchResult result) =>
        JsonSerializer.Serialize(new { result.Number, result.Seed, result.Finished, result.Scores, result.Cards, result.Problems });

    protected static void AssertSound(MatchResult result)
    {
        Assert.True(result.Finished, $"match {result.Number} did not reach its result");
        Assert.Equal("", string.Join("\n", result.Problems));
    }
}
