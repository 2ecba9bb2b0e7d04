/*
 * Checks the weighted choice of Randomizer: members hold consecutive shares of the summed rates,
 * in the order they were added, and one draw picks the share it falls in. Filled builds a set from
 * a list of rates and names the members m0, m1 and so on, so a result tells its position. Script
 * fixes the draw, and RecordingRandom shows the total the draw was asked over. The total is summed
 * at the first Select, so members have to be added before it.
 */
using Engine;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

public class RandomizerTests : GameTest
{
    [Theory]
    [InlineData("10,0,5", 0, 0)]
    [InlineData("10,0,5", 9, 0)]
    [InlineData("10,0,5", 10, 2)]
    [InlineData("10,0,5", 14, 2)]
    [InlineData("0,5", 0, 1)]
    [InlineData("0,5", 4, 1)]
    [InlineData("1,1,1", 0, 0)]
    [InlineData("1,1,1", 1, 1)]
    [InlineData("1,1,1", 2, 2)]
    public void A_draw_selects_the_member_whose_share_of_the_total_holds_it(string rates, int draw, int expected)
    {
        // For 10,0,5 the total is 15: m0 holds draws 0 to 9, m1 holds none, and m2 holds 10 to 14.
        // Draws 9 and 10 test both sides of that border.
        var randomizer = Filled(rates);
        Script(draw); // a draw at or past the summed total would be refused by the script

        Assert.Equal($"m{expected}", randomizer.Select());
    }

    [Theory]
    [InlineData("10,0,5")]
    [InlineData("0,5")]
    [InlineData("1,1,1")]
    [InlineData("3,4,0")]
    public void Over_every_possible_draw_each_member_wins_exactly_its_rate(string rates)
    {
        var values = rates.Split(',').Select(int.Parse).ToArray();
        var randomizer = Filled(rates);
        var wins = new int[values.Length];

        // Trying each draw once makes the result exact instead of statistical: for 10,0,5 the 15
        // draws must give 10, 0 and 5 wins.
        for (var draw = 0; draw < values.Sum(); draw++)
        {
            Script(draw);
            wins[int.Parse(randomizer.Select()![1..])]++;
        }

        Assert.Equal(values, wins);
    }

    [Theory]
    [InlineData("10,0,5", 15)]
    [InlineData("0,5", 5)]
    [InlineData("3,4", 7)]
    public void Draws_range_over_the_summed_rates(string rates, int total)
    {
        var randomizer = Filled(rates);
        var source = new RecordingRandom(0);
        Rng.Source = source;

        randomizer.Select();

        // The upper bound is exclusive, so a total of 15 means draws from 0 to 14.
        Assert.Equal(total, source.LastMax);
    }

    // rates adding up past what one draw reaches: scaled down together, and every member still drops
    [Theory]
    [InlineData("2147483647,2147483647", 0, 0)]
    [InlineData("2147483647,2147483647", -1, 1)]
    [InlineData("1,2147483647", 0, 0)]
    [InlineData("1,2147483647", 1, 1)]
    [InlineData("2147483647,5,2147483647", -1, 2)]
    public void Rates_past_one_draw_still_deal_every_member(string rates, int draw, int expected)
    {
        var randomizer = Filled(rates);
        var source = new RecordingRandom(0);
        Rng.Source = source;
        // This first selection only finds out the scaled total, which the test does not work out
        // itself.
        randomizer.Select();
        Assert.InRange(source.LastMax, 2, int.MaxValue);

        // A negative draw counts back from the total, so -1 is the last possible draw and must
        // reach the last member. In the case 1,2147483647 draw 0 gives m0 and draw 1 gives m1, so
        // the small rate keeps a share of one.
        Script(draw < 0 ? source.LastMax + draw : draw);

        Assert.Equal($"m{expected}", randomizer.Select());
    }

    [Fact]
    public void All_rates_zero_selects_nothing_as_no_member_can_drop()
    {
        var randomizer = Filled("0,0,0");

        // Repeating the call shows that the result stays null and does not depend on a first
        // selection.
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Null(randomizer.Select()));
    }

    [Fact]
    public void Capacity_zero_selects_nothing()
    {
        Assert.Null(new Randomizer<string>(0).Select());
    }

    [Fact]
    public void Adding_past_capacity_logs_and_keeps_the_first_members()
    {
        var randomizer = new Randomizer<string>(2);
        randomizer.AddMember("m0", 1);
        randomizer.AddMember("m1", 1);
        randomizer.AddMember("m2", 100);
        var source = new RecordingRandom(1);
        Rng.Source = source;

        Assert.Equal(["[Randomizer] Capacity is full."], Logs.Errors);
        Assert.Equal("m1", randomizer.Select());
        // The refused m2 would have raised the range from 2 to 102.
        Assert.Equal(2, source.LastMax);
    }

    [Fact]
    public void A_selection_before_the_set_is_full_sums_only_the_members_added()
    {
        var randomizer = new Randomizer<string>(4);
        randomizer.AddMember("m0", 2);
        randomizer.AddMember("m1", 3);
        var source = new RecordingRandom(4);
        Rng.Source = source;

        // m0 holds draws 0 and 1, m1 holds 2 to 4. The two free places of the capacity of 4 add
        // nothing.
        Assert.Equal("m1", randomizer.Select());
        Assert.Equal(5, source.LastMax);
    }

    [Fact]
    public void The_total_is_summed_once_so_later_members_are_never_selected()
    {
        var randomizer = new Randomizer<string>(2);
        randomizer.AddMember("m0", 1);
        Rng.Source = new RecordingRandom(0);
        // This selection fixes the total at 1. The rate of 50 added next no longer counts, so the
        // range below stays 1.
        randomizer.Select();
        randomizer.AddMember("m1", 50);
        var source = new RecordingRandom(0);
        Rng.Source = source;

        Assert.Equal("m0", randomizer.Select());
        Assert.Equal(1, source.LastMax);
    }

    private static Randomizer<string> Filled(string rates)
    {
        var values = rates.Split(',').Select(int.Parse).ToArray();
        // The capacity equals the number of rates, zeros included, since a member that weighs
        // nothing still takes a place.
        var randomizer = new Randomizer<string>(values.Length);
        for (var i = 0; i < values.Length; i++) randomizer.AddMember($"m{i}", values[i]);
        return randomizer;
    }
}
