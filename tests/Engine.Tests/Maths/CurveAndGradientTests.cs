/*
 * Tests keyframe curves and colour gradients by evaluating them at chosen times and comparing with
 * hand-computed values. Both kinds sort the keys they are given and hold the end values outside
 * the key range. The curve tests cover straight lines, cubic spans and slopes at the keys; the
 * gradient tests cover separate colour and alpha tracks and even spacing.
 */
namespace Engine.Tests;

public sealed class CurveAndGradientTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(-1f, 0f)] // held at the ends
    [InlineData(3f, 1f)]
    public void Linear_curve_is_a_straight_line_held_at_the_ends(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear().Evaluate(time), 1e-5f);

    [Fact]
    public void Linear_between_any_two_points()
    {
        // The arguments run start time, start value, end time, end value: 10 at time 2 falls to 0
        // at time 4, so 5 at time 3.
        var c = Curve.Linear(2, 10, 4, 0);
        Assert.Equal(5f, c.Evaluate(3), 1e-5f);
        Assert.Equal(10f, c.Evaluate(0), 1e-5f);
        Assert.Equal(0f, c.Evaluate(9), 1e-5f);
    }

    [Theory]
    [InlineData(0.5f, 0.875f)] // a quarter into the first span of 2
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 0.5f)] // second span, flat tangents: the midpoint
    [InlineData(-5f, 0f)]
    [InlineData(10f, -1f)]
    public void Hermite_curve_follows_its_tangents(float time, float expected)
    {
        // keys given out of order: the curve sorts them
        var c = new Curve(new Keyframe(4, -1), new Keyframe(0, 0, 0, 2), new Keyframe(2, 2, 0, 0));
        // At time 0.5 the first span is a quarter done. The start tangent adds 0.140625 · 2 · 2 =
        // 0.5625 and the end value 0.15625 · 2 = 0.3125, together 0.875. Tangents are slopes per
        // unit of time, hence the factor for the span length.
        Assert.Equal(expected, c.Evaluate(time), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, -2f)]
    [InlineData(1f, 0.5f)]
    public void Hermite_slope_at_a_key_is_its_tangent(float outTangent, float inTangent)
    {
        var c = new Curve(new Keyframe(0, 1, 0, outTangent), new Keyframe(1, 0, inTangent, 0));
        // The step is small enough that the curve's bending shifts the measured slope by at most
        // about 0.009, inside the 0.02 tolerance.
        const float h = 1e-3f;
        Assert.Equal(outTangent, (c.Evaluate(h) - c.Evaluate(0)) / h, 0.02f);
        Assert.Equal(inTangent, (c.Evaluate(1) - c.Evaluate(1 - h)) / h, 0.02f);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0f)] // past the last alpha key
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Gradient_blends_colour_and_alpha_keys_separately(float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0)],
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 0.5f)]);
        var c = gradient.Evaluate(time);
        Assert.Equal(r, c.R, 1e-5f);
        Assert.Equal(g, c.G, 1e-5f);
        Assert.Equal(b, c.B, 1e-5f);
        Assert.Equal(a, c.A, 1e-5f);
    }

    [Fact]
    public void Gradient_of_colours_spaces_them_evenly_with_their_alpha()
    {
        // The three colours land at 0, 0.5 and 1, so 0.25 is halfway from red to transparent
        // green, in alpha as well.
        var g = Gradient.Of(Color.Red, Color.Green.WithAlpha(0), Color.Blue);
        Assert.Equal(new Color(0.5f, 0.5f, 0, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(new Color(0, 0, 1, 1), g.Evaluate(1));
    }
}
