/*
 * Maps a time to a colour through two independent key lists, one for red, green and blue and one
 * for alpha. The constructor sorts both lists by time, and the two private lookups depend on that
 * order to find the pair of keys around a time. Evaluate runs both lookups and joins their
 * results.
 */
namespace Engine;

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>A colour over [0, 1]: colour keys and alpha keys blended linearly, held flat past the ends.</summary>
public sealed class Gradient
{
    [Serialized] private GradientColorKey[] colorKeys;
    [Serialized] private GradientAlphaKey[] alphaKeys;

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Sorts into new arrays, so the caller's stay untouched; keys with equal times keep their
        // given order, which makes a hard step.
        this.colorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        this.alphaKeys = [.. alphaKeys.OrderBy(k => k.Time)];
    }

    /// <summary>
    /// Starts with no keys, for which Evaluate returns opaque white.
    /// </summary>
    private Gradient()
    {
        colorKeys = [];
        alphaKeys = [];
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>Two colours from start to end, each carrying its own alpha.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new(from, 0), new(to, 1)], [new(from.A, 0), new(to.A, 1)]);

    /// <summary>Evenly spaced colours, each carrying its own alpha.</summary>
    public static Gradient Of(params Color[] colors)
    {
        // One colour would make the step below 1/0, so it becomes two equal keys instead.
        if (colors.Length == 1) return Between(colors[0], colors[0]);
        // Three colours give a step of 0.5 and keys at 0, 0.5 and 1.
        var step = 1f / (colors.Length - 1);
        return new Gradient(
            [.. colors.Select((c, i) => new GradientColorKey(c, i * step))],
            [.. colors.Select((c, i) => new GradientAlphaKey(c.A, i * step))]);
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        // Alpha stored in the colour keys is dropped here; only the alpha keys count.
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        if (colorKeys.Length == 0) return Color.White;
        if (time <= colorKeys[0].Time) return colorKeys[0].Color;
        for (var i = 1; i < colorKeys.Length; i++)
        {
            var b = colorKeys[i];
            // With sorted keys, the first one not earlier than time closes the segment, and the
            // key before it opens it.
            if (time > b.Time) continue;
            var a = colorKeys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
        }
        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        if (alphaKeys.Length == 0) return 1f;
        if (time <= alphaKeys[0].Time) return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            var b = alphaKeys[i];
            if (time > b.Time) continue;
            var a = alphaKeys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * Math.Clamp((time - a.Time) / span, 0f, 1f);
        }
        return alphaKeys[^1].Alpha;
    }
}
