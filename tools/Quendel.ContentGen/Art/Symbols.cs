/*
 * Supplies the building blocks for the card pictures in two kinds. Flame, Snowflake, Bolt, Zigzag,
 * Droplet, Cloud and Cross only return a shape, which the caller can grow, join and fill as it
 * likes; the rest paint finished objects on the canvas through several ordered fills, and Staff
 * also returns the centre of its orb. Nothing is kept between calls, so equal arguments give equal
 * geometry. Y grows downwards, and angles are in degrees clockwise from straight up.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>The element shapes every picture is made of: flames, snowflakes, bolts, droplets, clouds, crosses, blades.</summary>
public static class Symbols
{
    /// <summary>A flame standing on (x, y), w wide and h tall, its tip swaying sideways by sway pixels.</summary>
    public static Shape Flame(float x, float y, float w, float h, float sway = 0f)
    {
        const int n = 14;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // The sine's argument stays between 0.25 pi and 0.95 pi, so Pow never gets a negative
            // base, which would give NaN. The factors peak near t = 0.14, where the flame is about
            // 0.79 w across; the base is about 0.73 w.
            var half = w / 2f * MathF.Pow(MathF.Sin(MathF.PI * (0.25f + t * 0.7f)), 0.9f) * (1f - t * 0.9f);
            // Squaring t keeps the foot still and bends the upper part most: with sway 8 the
            // middle shifts by 2 and the tip by 8.
            var cx = x + sway * t * t;
            var cy = y - h * t;
            left.Add(V(cx - half, cy));
            right.Add(V(cx + half, cy));
        }
        // The outline climbs the left side, passes the tip and comes down the right. Without the
        // reversal it would jump back to the foot and cross itself.
        right.Reverse();
        return Polygon([.. left, V(x + sway, y - h), .. right]);
    }

    /// <summary>A layered flame: dark red outside, orange, then a yellow-white heart.</summary>
    public static void Fire(Canvas c, float x, float y, float w, float h, float sway = 0f)
    {
        c.Fill(Circle(x, y - h * 0.35f, w * 1.1f), Paints.Glow(V(x, y - h * 0.35f), w * 1.1f, Rgba.Hex("#ff7a1f").WithAlpha(0.6f)), Blend.Add);
        c.Fill(Flame(x, y, w, h, sway), Rgba.Hex("#d8321a"));
        // Inner layers are smaller, start slightly higher and sway less, so they stay within the
        // outer flame as it leans. They must follow it, since each covers the one before.
        c.Fill(Flame(x, y - h * 0.02f, w * 0.7f, h * 0.78f, sway * 0.8f), Rgba.Hex("#ff8a1e"));
        c.Fill(Flame(x, y - h * 0.03f, w * 0.4f, h * 0.5f, sway * 0.5f), Rgba.Hex("#ffe58a"));
    }

    public static Shape Snowflake(float x, float y, float r, float degrees = 0f)
    {
        var parts = new List<Shape>();
        var c = V(x, y);
        for (var i = 0; i < 6; i++)
        {
            var a = degrees + i * 60f;
            var tip = Polar(c, r, a);
            parts.Add(Stroke(c, tip, r * 0.075f, r * 0.05f));
            // Each pair is a position along the arm and a twig length, both as shares of r. At r =
            // 70 the twigs start at 31.5 and 50.4; angled at 45 degrees they reach about 0.68 r
            // and 0.88 r along the arm, short of its tip.
            foreach (var (along, len) in new[] { (0.45f, 0.32f), (0.72f, 0.22f) })
            {
                var b = Polar(c, r * along, a);
                parts.Add(Stroke(b, Polar(b, r * len, a - 45f), r * 0.05f, r * 0.035f));
                parts.Add(Stroke(b, Polar(b, r * len, a + 45f), r * 0.05f, r * 0.035f));
            }
        }
        parts.Add(Star(x, y, 6, r * 0.2f, r * 0.11f, degrees));
        return Shape.Union(parts);
    }

    /// <summary>A lightning bolt from top to bottom, zigzagging.</summary>
    public static Shape Bolt(float x, float y, float w, float h, float slant = 0f)
    {
        // The slant applies fully at the top, by half at 42% of the height and not at all at the
        // lower tip, so the bolt leans while its point of impact stays fixed.
        var s = slant;
        return Polygon(
            V(x + w * 0.15f + s, y), V(x + w * 0.6f + s, y), V(x + w * 0.22f + s * 0.5f, y + h * 0.42f), V(x + w * 0.55f + s * 0.5f, y + h * 0.42f),
            V(x - w * 0.35f, y + h), V(x - w * 0.02f + s * 0.3f, y + h * 0.55f), V(x - w * 0.35f + s * 0.3f, y + h * 0.55f));
    }

    /// <summary>A jagged line of strokes between two points, offsets fixed by the seed.</summary>
    public static Shape Zigzag(Vector2 a, Vector2 b, int segments, float jitter, float r, int seed)
    {
        var points = new Vector2[segments + 1];
        // Direction across the line, used to push the bends sideways. The points a and b must
        // differ, because normalising a zero vector gives NaN; segments must be at least 1 for the
        // same reason, as t would be 0 / 0.
        var normal = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            // The ends get no offset, so the line meets a and b exactly and bolts can be chained.
            // In between, a hash of 0.75 with jitter 14 gives a push of 7. The radius plays no
            // part, so a thinner call with the same seed follows the same path.
            var off = i == 0 || i == segments ? 0f : (Backgrounds.Hash(i, seed) - 0.5f) * 2f * jitter;
            points[i] = Vector2.Lerp(a, b, t) + normal * off;
        }
        return Path(r, points);
    }

    /// <summary>
    /// (x, y) is the centre of the round part, not of the whole drop: the point rises 2.3 r above
    /// it. The triangle's lower corners lie almost on the circle, which keeps the sides smooth.
    /// </summary>
    public static Shape Droplet(float x, float y, float r) =>
        Circle(x, y, r) | Polygon(V(x - r * 0.92f, y - r * 0.4f), V(x + r * 0.92f, y - r * 0.4f), V(x, y - r * 2.3f)).Grow(0.5f);

    /// <summary>
    /// Lobe offsets scale with w but their radii with h: at 200 by 110 the radii are 39.6, 49.5 and
    /// 35.2. Narrowing w alone therefore pushes the lobes into each other.
    /// </summary>
    public static Shape Cloud(float x, float y, float w, float h) =>
        Shape.Union([
            Ellipse(x, y + h * 0.1f, w * 0.5f, h * 0.32f),
            Circle(x - w * 0.22f, y - h * 0.02f, h * 0.36f),
            Circle(x + w * 0.05f, y - h * 0.18f, h * 0.45f),
            Circle(x + w * 0.28f, y + h * 0.02f, h * 0.32f),
        ]);

    /// <summary>
    /// The crossbar sits 0.08 of the size above the centre, 9.6 at size 120, so the lower arm is
    /// the longer one.
    /// </summary>
    public static Shape Cross(float x, float y, float size) =>
        Box(x, y, size * 0.18f, size * 0.5f, size * 0.06f) | Box(x, y - size * 0.08f, size * 0.42f, size * 0.16f, size * 0.06f);

    /// <summary>A straight blade from hilt to tip, with a crossguard at the hilt.</summary>
    public static void Sword(Canvas c, Palette pal, Vector2 hilt, float degrees, float length, float width = 9f, Rgba? glow = null)
    {
        var tip = Polar(hilt, length, degrees);
        var baseL = Polar(hilt, width / 2f, degrees - 90f);
        var baseR = Polar(hilt, width / 2f, degrees + 90f);
        var nearTip = Polar(hilt, length * 0.86f, degrees);
        // The edges run parallel up to 86% of the length and then close on the tip; on a blade of
        // 120 the point takes the last 16.8.
        var blade = Polygon(baseL, Polar(nearTip, width / 2f, degrees - 90f), tip, Polar(nearTip, width / 2f, degrees + 90f), baseR);
        if (glow is { } g) c.Fill(blade.Grow(5f), g.WithAlpha(0.55f), Blend.Add, soft: 5f);
        c.Fill(blade.Grow(1.5f), pal.Figure);
        c.Fill(blade, Paints.Linear(baseL, baseR, Rgba.Hex("#f4f7fb"), Rgba.Hex("#8c96a3")));
        c.Fill(Stroke(Polar(hilt, width * 1.4f, degrees - 90f), Polar(hilt, width * 1.4f, degrees + 90f), 2.6f), Rgba.Hex("#c9a24a"));
        // The grip runs back from the hilt by 0.16 of the length, so the whole sword is longer
        // than the length passed in.
        c.Fill(Stroke(hilt, Polar(hilt, -length * 0.16f, degrees), 2.8f), Rgba.Hex("#5a3a22"));
    }

    public static void Shield(Canvas c, Palette pal, Vector2 center, float size, Rgba face)
    {
        var s = size;
        // Size is the width before rounding. The height is 1.2 times it, and growing adds 0.06 on
        // each side: size 74 gives roughly 83 by 98.
        var shield = Polygon(V(center.X - s * 0.5f, center.Y - s * 0.55f), V(center.X + s * 0.5f, center.Y - s * 0.55f),
            V(center.X + s * 0.5f, center.Y), V(center.X, center.Y + s * 0.65f), V(center.X - s * 0.5f, center.Y)).Grow(s * 0.06f);
        c.Fill(shield.Grow(2.5f), pal.Light.WithAlpha(0.8f));
        c.Fill(shield, Paints.Vertical(center.Y - s * 0.6f, face.Shade(1.25f), center.Y + s * 0.7f, face.Shade(0.6f)));
        c.Fill(shield.Outline(1.8f).Grow(-0.5f), Rgba.Hex("#c9a24a"));
        c.Fill(Cross(center.X, center.Y + s * 0.02f, s * 0.55f), Rgba.Hex("#e9d9a8"));
    }

    /// <summary>A bow held at the grip, opening towards the given direction (degrees; 90 faces right).</summary>
    public static void Bow(Canvas c, Palette pal, Vector2 grip, float facing, float size, bool drawn = true)
    {
        var center = Polar(grip, -size * 0.55f, facing);
        var points = new List<Vector2>();
        // Seventeen points span 124 degrees centred on the facing; the sine term swells the middle
        // to 0.61 of the size while the ends stay at 0.55.
        for (var i = 0; i <= 16; i++) points.Add(Polar(center, size * 0.55f + size * 0.06f * MathF.Sin(i / 16f * MathF.PI), facing - 62f + i * 124f / 16f));
        var top = points[0];
        var bottom = points[^1];
        // Undrawn, the string's middle lies 0.26 of the size from the arc's centre, almost on the
        // chord between the ends (0.55 * cos 62 = 0.258), so it looks straight. Drawn, it is
        // pulled back to 0.38 behind the grip.
        var nock = drawn ? Polar(grip, -size * 0.38f, facing) : Polar(center, size * 0.26f, facing);
        c.Fill(Path(1.1f, top, nock, bottom), pal.Light.WithAlpha(0.85f));
        c.Fill(Path(3.6f, [.. points]).Grow(1.2f), pal.Figure);
        c.Fill(Path(3.6f, [.. points]), Rgba.Hex("#8a5a2e"));
        // The arrow starts at the string, so at size 120 it reaches 62.4 past the grip.
        if (drawn) Arrow(c, nock, facing, size * 0.9f);
    }

    public static void Arrow(Canvas c, Vector2 tail, float degrees, float length)
    {
        var tip = Polar(tail, length, degrees);
        c.Fill(Stroke(tail, tip, 1.6f), Rgba.Hex("#d9c29a"));
        var back = Polar(tip, -length * 0.12f, degrees);
        c.Fill(Polygon(tip, Polar(back, 4.5f, degrees - 90f), Polar(back, 4.5f, degrees + 90f)), Rgba.Hex("#e8edf2"));
        var f0 = Polar(tail, length * 0.1f, degrees);
        c.Fill(Polygon(tail, Polar(tail, 4.5f, degrees - 120f), f0, Polar(tail, 4.5f, degrees + 120f)), Rgba.Hex("#c23b2a"));
    }

    /// <summary>A staff from the hand downwards and upwards, with an orb of light on top.</summary>
    public static Vector2 Staff(Canvas c, Palette pal, Vector2 hand, float length, Rgba orb, float tilt = 0f)
    {
        // The hand holds the staff below its middle from the top: of a length of 170, 71.4 lies
        // above and 98.6 below.
        var top = Polar(hand, length * 0.42f, tilt);
        var bottom = Polar(hand, -length * 0.58f, tilt);
        c.Fill(Stroke(bottom, top, 3.8f).Grow(1.2f), pal.Figure);
        c.Fill(Stroke(bottom, top, 3.8f), Rgba.Hex("#6b4527"));
        Glow(c, top, 13f, orb);
        return top;
    }

    /// <summary>A bright orb with a halo.</summary>
    public static void Glow(Canvas c, Vector2 p, float r, Rgba color)
    {
        // The halo reaches three times r, so a glow of 13 lights up to 39 around it. The disc is
        // painted second to keep its white centre crisp.
        c.Fill(Circle(p.X, p.Y, r * 3f), Paints.Glow(p, r * 3f, color.WithAlpha(0.7f)), Blend.Add);
        c.Fill(Circle(p.X, p.Y, r), Paints.Radial(p, r, Rgba.White, color, 1.5f));
    }

    public static void Axe(Canvas c, Palette pal, Vector2 hand, float degrees, float length, float blade)
    {
        var head = Polar(hand, length, degrees);
        c.Fill(Stroke(Polar(hand, -length * 0.15f, degrees), head, 3.4f).Grow(1.2f), pal.Figure);
        c.Fill(Stroke(Polar(hand, -length * 0.15f, degrees), head, 3.4f), Rgba.Hex("#6b4527"));
        var bc = Polar(head, blade * 0.2f, degrees - 90f);
        // A crescent left by cutting one circle from another. Across the handle it runs from 0.6
        // of blade on the left to 0.1 on the right: with blade 62, from 37.2 to 6.2.
        var edge = Circle(Polar(bc, blade * 0.5f, degrees + 90f).X, Polar(bc, blade * 0.5f, degrees + 90f).Y, blade * 0.9f)
            .Cut(Circle(Polar(bc, blade * 1.25f, degrees + 90f).X, Polar(bc, blade * 1.25f, degrees + 90f).Y, blade * 0.95f));
        var bladeShape = edge & Circle(head.X, head.Y, blade * 1.2f);
        c.Fill(bladeShape.Grow(1.5f), pal.Figure);
        c.Fill(bladeShape, Paints.Linear(head, Polar(head, blade, degrees - 90f), Rgba.Hex("#8c96a3"), Rgba.Hex("#f4f7fb")));
    }
}
