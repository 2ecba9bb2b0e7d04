namespace Engine.Tests;

public sealed class RngTests : EngineTest
{
    [Fact]
    public void Scripted_draws_come_out_in_order_and_an_empty_range_takes_none()
    {
        var script = new ScriptedRandomSource(1, 0);
        Rng.Source = script;
        Assert.Equal(5, Rng.Range(5, 5)); // empty: min, no draw used
        Assert.Equal(1, Rng.Range(0, 2));
        script.Enqueue(7);
        Assert.Equal(0, Rng.Range(0, 2));
        Assert.Equal(7, Rng.Range(0, 10));
        Assert.Equal(0, script.Remaining);
    }

    [Theory]
    [InlineData(2, 0, 2, "outside [0, 2)")]
    [InlineData(-1, 0, 2, "outside [0, 2)")]
    public void A_scripted_draw_outside_the_range_is_refused(int draw, int min, int max, string message)
    {
        Rng.Source = new ScriptedRandomSource(draw);
        var e = Assert.Throws<InvalidOperationException>(() => Rng.Range(min, max));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Running_out_of_scripted_draws_says_so()
    {
        Rng.Source = new ScriptedRandomSource();
        var e = Assert.Throws<InvalidOperationException>(() => Rng.Range(0, 3));
        Assert.Contains("ran out", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_seed_repeats_its_sequence_and_draws_stay_half_open()
    {
        static int[] Draw(int seed)
        {
            Rng.Source = new SeededRandomSource(seed);
            return [.. Enumerable.Range(0, 200).Select(_ => Rng.Range(-2, 3))];
        }
        var a = Draw(11);
        Assert.Equal(a, Draw(11));
        Assert.NotEqual(a, Draw(12));
        Assert.All(a, v => Assert.InRange(v, -2, 2));
        Assert.Equal(5, a.Distinct().Count());
    }
}
