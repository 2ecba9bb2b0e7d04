using System.Numerics;

namespace Quendel.ContentGen.Drawing;

/// <summary>The colour a fill puts at a point.</summary>
public delegate Rgba Paint(Vector2 p);

public static class Paints
{
    public static Paint Solid(Rgba c) => _ => c;

    public static Paint Linear(Vector2 from, Vector2 to, Rgba c0, Rgba c1)
    {
        var d = to - from;
        var len2 = MathF.Max(d.LengthSquared(), 1e-6f);
        return p => Rgba.Lerp(c0, c1, Vector2.Dot(p - from, d) / len2);
    }

    /// <summary>Top to bottom between two heights.</summary>
    public static Paint Vertical(float y0, Rgba c0, float y1, Rgba c1) => Linear(new Vector2(0, y0), new Vector2(0, y1), c0, c1);

    /// <summary>From c0 at the centre to c1 at the radius; power above 1 keeps the centre colour longer.</summary>
    public static Paint Radial(Vector2 center, float radius, Rgba c0, Rgba c1, float power = 1f) =>
        p => Rgba.Lerp(c0, c1, MathF.Pow(Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f), power));

    /// <summary>A soft glow: the colour fading to transparent at the radius.</summary>
    public static Paint Glow(Vector2 center, float radius, Rgba c, float power = 1.6f) =>
        p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f);
            return c.WithAlpha(c.A * MathF.Pow(t, power));
        };
}
