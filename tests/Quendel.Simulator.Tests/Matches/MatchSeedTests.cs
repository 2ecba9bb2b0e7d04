/*
 * Pins what replaying a match relies on: a MatchSeed gives the same value for the same master seed
 * and number, different values across a sample of pairs, and two derived seeds that are
 * non-negative and differ from each other.
 */
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

public sealed class MatchSeedTests
{
    [Fact]
    public void A_match_seed_depends_on_the_master_seed_and_the_match_number_alone()
    {
        Assert.Equal(new MatchSeed(7, 12).Value, new MatchSeed(7, 12).Value);
        var seeds = new HashSet<ulong>();
        foreach (var master in new long[] { -1, 0, 1, 7 })
            for (var n = 0; n < 500; n++)
                seeds.Add(new MatchSeed(master, n).Value);
        // Four master seeds times 500 numbers make 2000 values; a single collision would leave the
        // set smaller.
        Assert.Equal(4 * 500, seeds.Count);
    }

    [Theory]
    [InlineData(0L, 0)]
    [InlineData(long.MaxValue, int.MaxValue - 1)]
    [InlineData(long.MinValue, 3)]
    public void Both_random_sources_get_a_seed_that_is_not_negative(long master, int number)
    {
        var seed = new MatchSeed(master, number);
        Assert.InRange(seed.RuleSeed, 0, int.MaxValue);
        Assert.InRange(seed.CosmeticSeed, 0, int.MaxValue);
    }

    [Fact]
    public void The_rule_draws_and_the_cosmetic_draws_of_a_match_get_different_seeds()
    {
        for (var n = 0; n < 500; n++)
        {
            var seed = new MatchSeed(1, n);
            Assert.NotEqual(seed.RuleSeed, seed.CosmeticSeed);
        }
    }

    [Fact]
    public void Neighbouring_matches_get_unrelated_rule_seeds()
    {
        // a plain "master + number" would make match n of seed 1 the match n + 1 of seed 0
        Assert.NotEqual(new MatchSeed(0, 1).RuleSeed, new MatchSeed(1, 0).RuleSeed);
        // The steps from match 0 to 1 and from 1 to 2 must differ. A formula such as master * 1000
        // + number would pass the check above but give a step of 1 both times.
        Assert.NotEqual(new MatchSeed(0, 1).RuleSeed - new MatchSeed(0, 0).RuleSeed, new MatchSeed(0, 2).RuleSeed - new MatchSeed(0, 1).RuleSeed);
    }
}
