using Engine;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

public class RandomizerTests : GameTest
{
    [Theory]
    [InlineData("10,0,5", 0, 0)]
    [InlineData("10,0,5", 10, 0)]
    [InlineData("10,0,5", 11, 2)]
    [InlineData("10,0,5", 14, 2)]
    [InlineData("0,5", 0, 0)]
    [InlineData("0,5", 1, 1)]
    [InlineData("0,5", 4, 1)]
    [InlineData("1,1,1", 1, 0)]
    [InlineData("1,1,1", 2, 1)]
    public void A_draw_selects_the_first_member_whose_running_sum_reaches_it(string rates, int draw, int expected)
    {
        var randomizer = Filled(rates);
        Script(draw); // a draw at or past the summed total would be refused by the script

        Assert.Equal($"m{expected}", randomizer.Select());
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

        Assert.Equal(total, source.LastMax);
    }

    [Fact]
    public void All_rates_zero_always_selects_the_first_member_and_selection_keeps_the_set()
    {
        var randomizer = Filled("0,0,0");

        var picks = Enumerable.Range(0, 5).Select(_ => randomizer.Select()).ToArray();

        Assert.All(picks, p => Assert.Equal("m0", p));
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
        Assert.Equal("m0", randomizer.Select());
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

        Assert.Equal("m1", randomizer.Select());
        Assert.Equal(5, source.LastMax);
    }

    [Fact]
    public void The_total_is_summed_once_so_later_members_are_never_selected()
    {
        var randomizer = new Randomizer<string>(2);
        randomizer.AddMember("m0", 1);
        Rng.Source = new RecordingRandom(0);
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
        var randomizer = new Randomizer<string>(values.Length);
        for (var i = 0; i < values.Length; i++) randomizer.AddMember($"m{i}", values[i]);
        return randomizer;
    }
}
