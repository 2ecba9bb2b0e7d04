using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>
/// The two avatar backgrounds: units stand in a landscape at dusk with a light behind them; spells float
/// over a rune circle with turning rays. Both are tinted by the element's palette.
/// </summary>
public static class Backgrounds
{
    public static float Horizon(Canvas c) => c.Height * 0.7f;

    public static void Unit(Canvas c, Palette pal, float phase)
    {
        var w = c.Width;
        var h = c.Height;
        var horizon = Horizon(c);
        c.Cover(Paints.Vertical(0, pal.SkyTop, horizon, pal.SkyLow));
        c.Fill(Circle(w / 2f, h * 0.4f, w * 0.62f), Paints.Glow(V(w / 2f, h * 0.4f), w * 0.62f, pal.Light.WithAlpha(0.5f), 1.4f), Blend.Add);
        // two ridges of distant hills, the nearer darker
        Ridge(c, horizon - h * 0.09f, h * 0.05f, 3.1f, pal.SkyLow.Mix(pal.SkyTop, 0.45f));
        Ridge(c, horizon - h * 0.035f, h * 0.04f, 5.3f, pal.SkyTop.Mix(pal.Ground, 0.5f));
        c.Fill(Box(w / 2f, (horizon + h) / 2f, w, (h - horizon) / 2f), Paints.Vertical(horizon, pal.Ground, h, pal.Ground.Shade(0.45f)));
        c.Fill(Ellipse(w / 2f, horizon + h * 0.075f, w * 0.34f, h * 0.035f), Rgba.Black.WithAlpha(0.45f), soft: 8f);
        // faint motes of the element's light, drifting up with the phase
        for (var i = 0; i < 9; i++)
        {
            var x = w * (0.08f + 0.84f * Hash(i, 1));
            var u = Frac(Hash(i, 2) + phase / (2 * MathF.PI));
            // a mote fades out before it wraps round, so the loop shows no pop
            c.Fill(Circle(x, horizon * (1f - u), 1.6f + 1.5f * Hash(i, 3)), pal.Light.WithAlpha(0.35f * MathF.Sin(MathF.PI * u)), Blend.Add, soft: 1.5f);
        }
    }

    public static void Spell(Canvas c, Palette pal, float phase)
    {
        var w = c.Width;
        var h = c.Height;
        var center = V(w / 2f, h * 0.46f);
        c.Cover(Paints.Radial(center, h * 0.62f, pal.Deep.Mix(pal.SkyLow, 0.35f), pal.SkyTop.Shade(0.7f), 0.8f));
        // twelve rays; a turn of one ray pair per loop keeps the animation seamless
        const int rays = 12;
        var turn = phase / (2 * MathF.PI) * (360f / rays);
        for (var i = 0; i < rays; i++)
        {
            var a0 = i * 360f / rays + turn;
            var tip1 = Polar(center, h, a0 - 7f);
            var tip2 = Polar(center, h, a0 + 7f);
            c.Fill(Polygon(center, tip1, tip2), Paints.Glow(center, h * 0.7f, pal.Light.WithAlpha(0.14f), 0.8f), Blend.Add);
        }
        var r = w * 0.38f;
        c.Fill(Ring(center.X, center.Y, r, 1.6f), pal.Light.WithAlpha(0.45f), Blend.Add);
        c.Fill(Ring(center.X, center.Y, r - 9f, 0.9f), pal.Light.WithAlpha(0.3f), Blend.Add);
        for (var i = 0; i < 24; i++)
        {
            var p = Polar(center, r - 4.5f, i * 15f - turn);
            var mark = i % 2 == 0 ? Star(p.X, p.Y, 4, 3.2f, 1.2f, i * 15f - turn) : Circle(p.X, p.Y, 1.3f);
            c.Fill(mark, pal.Light.WithAlpha(0.55f), Blend.Add);
        }
        c.Fill(Circle(center.X, center.Y, r * 0.9f), Paints.Glow(center, r * 0.9f, pal.Accent.WithAlpha(0.35f), 1.2f), Blend.Add);
    }

    /// <summary>Darkens the corners, so the frame and the figure stand out.</summary>
    public static void Vignette(Canvas c)
    {
        var center = V(c.Width / 2f, c.Height * 0.45f);
        var reach = new Vector2(c.Width, c.Height).Length() * 0.55f;
        c.Cover(Paints.Radial(center, reach, Rgba.Black.WithAlpha(0f), Rgba.Black.WithAlpha(0.6f), 2.2f));
    }

    private static void Ridge(Canvas c, float baseY, float amplitude, float seed, Rgba color)
    {
        var points = new List<Vector2> { V(0, c.Height) };
        for (var i = 0; i <= 16; i++)
        {
            var x = c.Width * i / 16f;
            var y = baseY - amplitude * (0.55f + 0.45f * MathF.Sin(i * 0.9f + seed) * MathF.Cos(i * 0.37f + seed * 2));
            points.Add(V(x, y));
        }
        points.Add(V(c.Width, c.Height));
        c.Fill(Polygon([.. points]), color);
    }

    /// <summary>A fixed pseudo-random number in [0, 1) for (i, salt); the same every run.</summary>
    public static float Hash(int i, int salt)
    {
        var n = (uint)(i * 374761393 + salt * 668265263);
        n = (n ^ (n >> 13)) * 1274126177u;
        n ^= n >> 16;
        return (n & 0xFFFFFF) / 16777216f;
    }

    public static float Frac(float v) => v - MathF.Floor(v);
}
