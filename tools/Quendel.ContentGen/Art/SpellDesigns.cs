/*
 * Maps a spell's name to an action that paints its emblem on a canvas with a palette and a phase.
 * Each action paints back to front, so the order of its fills is part of the picture: halos and
 * grown dark copies first, then the coloured shape, then highlights. ChainLightning, EmberStorm
 * and FrostNova use the phase and return to their starting picture after 2 pi; the others ignore
 * it. Scatter comes from Backgrounds.Hash with fixed indices rather than a random generator, so
 * positions hold from frame to frame.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;
using static Quendel.ContentGen.Art.Symbols;

namespace Quendel.ContentGen.Art;

/// <summary>The emblems of the spell cards, drawn over the rune-circle background at a phase (radians).</summary>
public static class SpellDesigns
{
    /// <summary>
    /// Middle that several emblems are laid out around; moving it shifts those, while emblems with
    /// literal coordinates stay put.
    /// </summary>
    private static readonly Vector2 Center = V(128f, 164f);

    /// <summary>An arrow seen big: a thick shaft, a broad steel head and red fletching.</summary>
    private static void BigArrow(Canvas c, Palette p, Vector2 tip, float degrees, float length)
    {
        // The arrow is built backwards from its tip, so negative distances lead towards the tail
        // and a caller places the point of impact.
        var tail = Polar(tip, -length, degrees);
        var neck = Polar(tip, -length * 0.2f, degrees);
        var shaft = Stroke(tail, neck, 2.6f);
        // The third corner is a notch: with length 100 the barbs sit 20 behind the tip and the
        // notch only 15, which gives the head its swept-back rear edge.
        var head = Polygon(tip, Polar(neck, 7.5f, degrees - 90f), Polar(Polar(tip, -length * 0.15f, degrees), 0f, 0f), Polar(neck, 7.5f, degrees + 90f));
        var f1 = Polar(tail, length * 0.2f, degrees);
        var fletch = Polygon(tail, Polar(Polar(tail, -4f, degrees), 7f, degrees - 90f), Polar(f1, 5f, degrees - 90f), f1, Polar(f1, 5f, degrees + 90f), Polar(Polar(tail, -4f, degrees), 7f, degrees + 90f));
        // The union is grown and painted first in the dark colour, so a 2 pixel rim remains around
        // the parts painted over it and no dark seam shows where they overlap.
        c.Fill((shaft | head | fletch).Grow(2f), p.Figure);
        c.Fill(shaft, Rgba.Hex("#c8a070"));
        c.Fill(fletch, Rgba.Hex("#c23b2a"));
        c.Fill(head, Paints.Linear(Polar(neck, 7f, degrees - 90f), Polar(neck, 7f, degrees + 90f), Rgba.Hex("#f4f7fb"), Rgba.Hex("#7c8693")));
    }

    public static readonly Dictionary<string, Action<Canvas, Palette, float>> All = new(StringComparer.Ordinal)
    {
        ["ArrowVolley"] = (c, p, t) =>
        {
            // a volley coming down on the middle of the circle, the nearer arrows bigger
            for (var i = 0; i < 7; i++)
            {
                var x = 40f + i * 30f + 10f * Backgrounds.Hash(i, 4);
                // Arrows away from the middle one (i = 3) start higher, by 14 per place and up to
                // 42 at the ends, which bends the volley into an arch.
                var y = 150f + 60f * Backgrounds.Hash(i, 5) - MathF.Abs(i - 3f) * 14f;
                var size = 0.8f + 0.4f * Backgrounds.Hash(i, 6);
                // Only 30% of the sideways offset is kept at the target, so the arrows converge
                // without meeting in one point: x = 40 aims at 101.6, x = 128 straight down.
                var aim = V(128f + (x - 128f) * 0.3f, 300f);
                // Angles here run clockwise from straight up, hence Atan2(dx, -dy) instead of the
                // usual order. From (40, 150) to (101.6, 300) this gives about 158 degrees: down
                // and slightly right.
                var deg = MathF.Atan2(aim.X - x, -(aim.Y - y)) * 180f / MathF.PI;
                c.Fill(Stroke(Polar(V(x, y), -60f * size, deg), V(x, y), 0.5f, 3f * size), Rgba.White.WithAlpha(0.25f), Blend.Add, soft: 2f);
                BigArrow(c, p, V(x, y), deg, 96f * size);
            }
        },
        ["ChainLightning"] = (c, p, t) =>
        {
            // three nodes joined by bolts; the bolts' shape steps through four forms per loop, the glow breathes
            var step = (int)MathF.Floor(t / (2 * MathF.PI) * 4f) % 4;
            var nodes = new[] { V(60f, 92f), V(176f, 140f), V(82f, 238f), V(196f, 262f) };
            // Three whole pulses fit in a loop, between 0.4 and 1; a multiplier that is not a
            // whole number would make the loop jump.
            var flicker = 0.7f + 0.3f * MathF.Cos(t * 3f);
            for (var i = 0; i + 1 < nodes.Length; i++)
            {
                // Steps of 5 in the seed keep the three bolts distinct in each form: 21 to 23,
                // then 26 to 28, and so on. The white core below must repeat the same seed and
                // jitter, or it would leave its bolt.
                var bolt = Zigzag(nodes[i], nodes[i + 1], 7, 14f, 3f, 21 + step * 5 + i);
                c.Fill(bolt.Grow(6f), p.Deep.WithAlpha(0.5f * flicker), Blend.Add, soft: 6f);
                c.Fill(bolt, p.Accent, Blend.Add);
                c.Fill(Zigzag(nodes[i], nodes[i + 1], 7, 14f, 1.1f, 21 + step * 5 + i), Rgba.White);
            }
            // Painted after the bolts so that the orbs cover their joints.
            foreach (var n in nodes) Glow(c, n, 8f + 2f * MathF.Sin(t), p.Accent);
        },
        ["EmberStorm"] = (c, p, t) =>
        {
            // meteors fall along one slant and wrap round once per loop, so the loop has no seam
            for (var i = 0; i < 9; i++)
            {
                var u = Backgrounds.Frac(Backgrounds.Hash(i, 13) + t / (2 * MathF.PI));
                // from above the top edge to below the bottom one: a meteor wraps round where nobody sees it
                var start = V(60f + 190f * Backgrounds.Hash(i, 14), -70f);
                // At u = 0.5 a meteor is 50 left of and 280 below its start, so it passes y = 210
                // halfway.
                var pos = start + u * V(-100f, 560f);
                var size = 0.7f + 0.5f * Backgrounds.Hash(i, 15);
                // The trail runs up and to the right of the head, against the fall, and lengthens
                // with size.
                var tail = pos - V(-22f, 100f) * size;
                c.Fill(Stroke(tail, pos, 1f, 9f * size), Paints.Linear(tail, pos, Rgba.Hex("#ff7a1f00"), Rgba.Hex("#ff9a3ae0")), Blend.Add);
                Glow(c, pos, 7f * size, Rgba.Hex("#ffb347"));
            }
            Fire(c, 128f, 300f, 150f, 120f, 10f * MathF.Sin(t));
        },
        ["FrostNova"] = (c, p, t) =>
        {
            // the flake turns one arm (60 degrees) per loop: a sixfold shape looks the same again
            var turn = t / (2 * MathF.PI) * 60f;
            var ring = 70f + 8f * MathF.Sin(t);
            c.Fill(Ring(Center.X, Center.Y, ring + 34f, 5f), p.Light.WithAlpha(0.25f), Blend.Add, soft: 4f);
            for (var i = 0; i < 12; i++)
            {
                // The spikes turn against the flake. They also move 60 degrees per loop, which is
                // two of their 30 degree places, so the ring closes on itself.
                var a = i * 30f - turn;
                // The ring swings between 62 and 78 and a spike's inner point lies at ring + 22,
                // at least 84 from the centre, so it stays clear of the flake's radius of 70.
                var b = Polar(Center, ring + 30f, a);
                c.Fill(Polygon(Polar(b, 16f, a), Polar(b, 5f, a - 90f), Polar(b, -8f, a), Polar(b, 5f, a + 90f)), p.Light.WithAlpha(0.85f));
            }
            var flake = Snowflake(Center.X, Center.Y, 70f, turn);
            c.Fill(flake.Grow(5f), p.Accent.WithAlpha(0.45f), Blend.Add, soft: 5f);
            c.Fill(flake.Grow(1.5f), p.Deep);
            c.Fill(flake, Paints.Radial(Center, 70f, Rgba.White, p.Accent));
        },
        ["HeadsmansBlow"] = (c, p, t) =>
        {
            Axe(c, p, V(84f, 270f), 30f, 190f, 62f);
            // The two swing streaks come after the axe, so their added light also brightens the
            // blade where they cross it.
            c.Fill(Stroke(V(212f, 70f), V(70f, 250f), 2.5f), Rgba.White.WithAlpha(0.5f), Blend.Add);
            c.Fill(Stroke(V(224f, 90f), V(90f, 262f), 1.5f), Rgba.White.WithAlpha(0.35f), Blend.Add);
        },
        ["MendingLight"] = (c, p, t) =>
        {
            Glow(c, Center, 40f, p.Light);
            var cross = Cross(Center.X, Center.Y + 8f, 120f);
            c.Fill(cross.Grow(3f), Rgba.Hex("#b08a3a"));
            c.Fill(cross, Paints.Vertical(Center.Y - 60f, Rgba.Hex("#ffffff"), Center.Y + 70f, p.Deep));
            foreach (var (x, y) in new[] { (60f, 90f), (200f, 110f), (70f, 240f), (190f, 250f) })
                c.Fill(Star(x, y, 4, 9f, 2.5f), p.Light, Blend.Add);
        },
        ["PlagueCloud"] = (c, p, t) =>
        {
            var cloud = Cloud(Center.X, Center.Y - 20f, 200f, 110f);
            c.Fill(cloud.Grow(10f), p.Accent.WithAlpha(0.3f), Blend.Add, soft: 10f);
            c.Fill(cloud, Paints.Vertical(Center.Y - 80f, p.Accent.Shade(1.1f), Center.Y + 30f, p.Deep.Shade(0.8f)));
            c.Fill(Cloud(Center.X + 10f, Center.Y - 30f, 120f, 60f), p.Light.WithAlpha(0.35f));
            for (var i = 0; i < 6; i++)
            {
                // The hash's second argument (16, 17, 18) separates x, y and radius; sharing one
                // would tie a drop's size to its position.
                var x = 62f + i * 26f + 8f * Backgrounds.Hash(i, 16);
                var y = 218f + 44f * Backgrounds.Hash(i, 17);
                var r = 4f + 4f * Backgrounds.Hash(i, 18);
                c.Fill(Droplet(x, y, r).Grow(1.5f), p.Figure);
                c.Fill(Droplet(x, y, r), p.Accent);
                c.Fill(Circle(x - r * 0.35f, y - r * 0.2f, r * 0.25f), Rgba.White.WithAlpha(0.6f));
            }
            // a skull of empty sockets in the cloud
            c.Fill(Circle(Center.X - 20f, Center.Y - 16f, 11f), p.Figure.WithAlpha(0.85f));
            c.Fill(Circle(Center.X + 20f, Center.Y - 16f, 11f), p.Figure.WithAlpha(0.85f));
            c.Fill(Polygon(V(Center.X - 5f, Center.Y + 6f), V(Center.X + 5f, Center.Y + 6f), V(Center.X, Center.Y - 4f)), p.Figure.WithAlpha(0.85f));
        },
        ["SanctuaryHymn"] = (c, p, t) =>
        {
            var bell = Polygon(V(Center.X - 22f, Center.Y - 60f), V(Center.X + 22f, Center.Y - 60f), V(Center.X + 34f, Center.Y + 10f), V(Center.X + 58f, Center.Y + 44f), V(Center.X - 58f, Center.Y + 44f), V(Center.X - 34f, Center.Y + 10f)).Grow(6f)
                | Circle(Center.X, Center.Y - 68f, 10f);
            Glow(c, Center, 30f, p.Light);
            c.Fill(bell.Grow(2.5f), Rgba.Hex("#7a5a22"));
            c.Fill(bell, Paints.Linear(V(Center.X - 60f, 0), V(Center.X + 60f, 0), Rgba.Hex("#ffe9a0"), Rgba.Hex("#b8862e")));
            // The grown bell ends 50 below the centre and the clapper spans 50 to 70, so it hangs
            // just under the rim.
            c.Fill(Circle(Center.X, Center.Y + 60f, 10f), Rgba.Hex("#b8862e"));
            foreach (var (x, y, s) in new[] { (50f, 100f, 1f), (206f, 80f, 0.8f), (200f, 232f, 1.1f), (58f, 236f, 0.9f) })
            {
                c.Fill(Ellipse(x, y, 8f * s, 6f * s).Rotate(V(x, y), -20f), p.Light);
                c.Fill(Stroke(V(x + 7f * s, y - 2f), V(x + 7f * s, y - 30f * s), 1.6f), p.Light);
                c.Fill(Stroke(V(x + 7f * s, y - 30f * s), V(x + 16f * s, y - 22f * s), 1.6f), p.Light);
            }
        },
    };
}
