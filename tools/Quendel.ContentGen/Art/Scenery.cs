/*
 * Paints backdrop and drifting pieces straight onto the caller's canvas, so where the call stands
 * among a design's own fills decides what lies in front. Embers moves with the phase; Reeds and
 * Pines take no phase and stay still.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>Things that stand or drift around the figures: reeds, pines, embers.</summary>
public static class Scenery
{
    /// <summary>Sparks rising through the picture, wrapping round once per loop.</summary>
    public static void Embers(Canvas c, int count, float t, float top, float bottom, Rgba color)
    {
        for (var i = 0; i < count; i++)
        {
            var x = 20f + 216f * Backgrounds.Hash(i, 40);
            // A full loop adds exactly 1 before Frac, so last and first frames meet. The alpha
            // below follows sin(pi * u), zero at both ends, which hides the jump from top to
            // bottom.
            var u = Backgrounds.Frac(Backgrounds.Hash(i, 41) + t / (2 * MathF.PI));
            var y = bottom - (bottom - top) * u;
            c.Fill(Circle(x + 4f * MathF.Sin(t + i), y, 1.5f + Backgrounds.Hash(i, 42) * 1.5f), color.WithAlpha(color.A * MathF.Sin(MathF.PI * u)), Blend.Add, soft: 1.2f);
        }
    }

    public static void Reeds(Canvas c, Palette p)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = 8f + i * 18.5f + 6f * Backgrounds.Hash(i, 9);
            var h = 40f + 50f * Backgrounds.Hash(i, 10);
            var top = V(x + 6f * (Backgrounds.Hash(i, 11) - 0.5f), 262f - h);
            c.Fill(Stroke(V(x, 268f), top, 2f, 1f), p.Ground.Mix(p.Accent, 0.25f));
            if (i % 3 == 0) c.Fill(Ellipse(top.X, top.Y + 8f, 2.6f, 8f), p.Ground.Shade(0.6f));
        }
    }

    public static void Pines(Canvas c, Palette p)
    {
        foreach (var (x, s) in new[] { (30f, 1f), (70f, 0.7f), (200f, 0.85f), (236f, 1.1f) })
        {
            var baseY = 252f;
            // Tiers overlap: at s = 1 they start at y 252, 226 and 200 and peak at 208, 182 and
            // 156, so each base sits 18 below the previous peak.
            var tree = Shape.Union(Enumerable.Range(0, 3).Select(k => (Shape)Polygon(V(x - 24f * s + k * 4f * s, baseY - k * 26f * s), V(x + 24f * s - k * 4f * s, baseY - k * 26f * s), V(x, baseY - (k * 26f + 44f) * s))));
            c.Fill(tree, p.SkyTop.Mix(p.Ground, 0.4f));
        }
    }
}
