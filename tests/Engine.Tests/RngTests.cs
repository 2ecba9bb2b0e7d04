/*
 * Pins down how random draws behave: Rng.Range takes rule draws from Rng.Source, while
 * Rng.Cosmetic.Range and the particle system take theirs from a separate cosmetic source. The
 * tests swap in a ScriptedRandomSource, whose queued draws make results exact and whose Remaining
 * shows how many were consumed, or a SeededRandomSource for repeatable sequences. The source has
 * to be set before the draws it is meant to control.
 */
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
        // The queue now holds 0 and then 7: a late draw goes behind the one still waiting, so the
        // next call gets 0.
        script.Enqueue(7);
        Assert.Equal(0, Rng.Range(0, 2));
        Assert.Equal(7, Rng.Range(0, 10));
        Assert.Equal(0, script.Remaining);
    }

    /// <summary>
    /// 2 is the excluded upper bound and -1 lies just below the lower one; both must throw instead
    /// of being clamped or wrapped into the range.
    /// </summary>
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
        // Range(-2, 3) can give -2, -1, 0, 1 or 2, so five distinct values show that both ends are
        // reachable.
        Assert.Equal(5, a.Distinct().Count());
    }

    [Fact]
    public void Cosmetic_draws_and_particles_take_nothing_from_the_rule_source()
    {
        var rules = new ScriptedRandomSource(1);
        Rng.Source = rules; // any rule draw beyond this one would throw
        var system = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        system.Main.StartSize = new ParticleRange(0.1f, 0.5f);
        system.Main.StartLifetime = 5f;
        system.Emission.RateOverTime = 100f;

        for (var i = 0; i < 50; i++) Rng.Cosmetic.Range(0, 4);
        system.Play();
        Step(0.5f);

        // 100 particles per second over 0.5 s is about 50, and a lifetime of 5 s lets none expire;
        // 40 leaves room for rounding.
        Assert.True(system.ParticleCount >= 40);
        Assert.Equal(1, rules.Remaining);
        Assert.Equal(1, Rng.Range(0, 2));
    }

    [Fact]
    public void Cosmetic_particles_draw_from_the_cosmetic_source()
    {
        var looks = new ScriptedRandomSource();
        Rng.Cosmetic.Source = looks;
        var system = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        system.Main.StartSize = new ParticleRange(1f, 3f);
        system.Shape.Kind = ParticleShapeKind.Sphere;
        // shape: a sphere takes three draws (height, angle, radius), then the size one
        looks.Enqueue(1 << 23, 0, 0, 1 << 22);

        system.Emit(1);

        Assert.Equal(0, looks.Remaining);
        // The size draw 1 << 22 is a quarter of 1 << 24, so the size is 1 + 0.25 * (3 - 1) = 1.5.
        Assert.Equal(1.5f, system.Particles[0].StartSize, 5);
    }

    /// <summary>
    /// The draw is divided by 1 &lt;&lt; 24: 1 &lt;&lt; 23 gives one half, so 2 + 0.5 * (6 - 2) =
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 6f, 2f)]
    [InlineData(1 << 23, 2f, 6f, 4f)]
    [InlineData((1 << 24) - 1, 0f, 1f, 0.99999994f)]
    public void A_cosmetic_float_is_its_draw_spread_over_the_range(int draw, float min, float max, float expected)
    {
        Rng.Cosmetic.Source = new ScriptedRandomSource(draw);
        Assert.Equal(expected, Rng.Cosmetic.Range(min, max), 6);
    }
}
