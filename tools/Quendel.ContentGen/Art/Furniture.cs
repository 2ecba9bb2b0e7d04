/*
 * Draws the pictures that surround an avatar on its card and those that lie on the table.
 * CardParts and Board hand them out as pairs of name and canvas, drawing a picture when the caller
 * reaches it; a second enumeration draws them anew. The four icons share Icon for the badge and
 * pass in a glyph method, which ends in Glyph for the outlined sign. Frames, back and selection
 * mark take their size from the avatar, while the rest use fixed sizes. Layers are filled from the
 * bottom up, so the order of fills matters.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>The card's and the board's pieces: face frames, back, icons, badges, marks, slots, surface, aiming arc.</summary>
public static class Furniture
{
    /// <summary>Rarity tiers, lowest first: the frame's metal colour (matching the colours card texts use).</summary>
    public static readonly (string Name, Rgba Metal)[] Rarities =
    [
        ("FrameCommon", Rgba.Hex("#9e9e9e")),
        ("FrameUncommon", Rgba.Hex("#59cc6b")),
        ("FrameRare", Rgba.Hex("#4d85ff")),
        ("FrameEpic", Rgba.Hex("#b859f2")),
        ("FrameLegendary", Rgba.Hex("#ffc238")),
    ];

    /// <summary>
    /// Taken from the avatar so that a frame covers it pixel for pixel. Some positions below are
    /// written for 256 x 356, such as the star grid in Back, so a new size means adjusting those
    /// too.
    /// </summary>
    private const int W = Avatars.Width;
    private const int H = Avatars.Height;

    public static IEnumerable<(string, Canvas)> CardParts()
    {
        // The index is the tier, so the order of Rarities sets the gem count: FrameCommon gets 1
        // and FrameLegendary 5.
        for (var i = 0; i < Rarities.Length; i++) yield return (Rarities[i].Name, Frame(Rarities[i].Metal, i));
        yield return ("CardBack", Back());
        yield return ("IconMelee", Icon(Rgba.Hex("#c0392b"), MeleeGlyph));
        yield return ("IconRanged", Icon(Rgba.Hex("#2e8b57"), RangedGlyph));
        yield return ("IconSkill", Icon(Rgba.Hex("#7d4fd0"), SkillGlyph));
        yield return ("IconHeal", Icon(Rgba.Hex("#d4a020"), HealGlyph));
        yield return ("HealthBadge", HealthBadge());
        yield return ("TargetMark", TargetMark());
        yield return ("SelectionMark", SelectionMark());
    }

    public static IEnumerable<(string, Canvas)> Board()
    {
        yield return ("Surface", Surface());
        yield return ("RowSlot", RowSlot());
        yield return ("Graveyard", Graveyard());
        yield return ("AimArc", AimArc());
        yield return ("AimArrowHead", ArrowHead());
    }

    /// <summary>A face frame: a metal border of the tier's colour, an open window for the avatar, a name plate; more gems for higher tiers.</summary>
    private static Canvas Frame(Rgba metal, int tier)
    {
        var c = new Canvas(W, H);
        var outer = Box(W / 2f, H / 2f, W / 2f - 1f, H / 2f - 1f, 14f);
        // The opening runs from x 13 to 243 and y 16 to 292; it sits 24 px above the middle to
        // leave room for the name plate at y 304 to 340. It is cut out, not painted, so an avatar
        // behind it shows through.
        var window = Box(W / 2f, H / 2f - 24f, W / 2f - 13f, H / 2f - 40f, 8f);
        var frame = outer.Cut(window);
        c.Fill(frame, Paints.Linear(V(0, 0), V(W, H), metal.Shade(1.35f), metal.Shade(0.55f)));
        c.Fill(window.Grow(3f).Outline(1.2f), metal.Shade(0.4f));
        c.Fill(window.Outline(1f), metal.Mix(Rgba.White, 0.6f).WithAlpha(0.8f));
        c.Fill(outer.Outline(1.2f).Grow(-1.5f), Rgba.Black.WithAlpha(0.6f));
        // the name plate across the bottom
        var plate = Box(W / 2f, H - 34f, W / 2f - 24f, 18f, 9f);
        c.Fill(plate.Grow(2f), metal.Shade(0.45f));
        c.Fill(plate, Paints.Vertical(H - 52f, Rgba.Hex("#2a2622"), H - 16f, Rgba.Hex("#12100e")));
        c.Fill(plate.Outline(0.8f), metal.Mix(Rgba.White, 0.4f));
        // one gem per tier at the top
        var gems = tier + 1;
        for (var g = 0; g < gems; g++)
        {
            // Centres the row on the card: 2 gems stand at x 118 and 138, 5 gems at 88, 108, 128,
            // 148 and 168.
            var x = W / 2f + (g - (gems - 1) / 2f) * 20f;
            var gem = Star(x, 7f, 4, 7.5f, 4f);
            c.Fill(gem.Grow(1.5f), metal.Shade(0.35f));
            c.Fill(gem, Paints.Radial(V(x - 2f, 5f), 8f, Rgba.White, metal.Shade(1.1f)));
        }
        foreach (var (x, y) in new[] { (12f, 12f), (W - 12f, 12f), (12f, H - 12f), (W - 12f, H - 12f) })
            c.Fill(Circle(x, y, 4f), Paints.Radial(V(x - 1f, y - 1f), 4f, Rgba.White, metal.Shade(0.8f)));
        return c;
    }

    private static Canvas Back()
    {
        var c = new Canvas(W, H);
        var outer = Box(W / 2f, H / 2f, W / 2f - 1f, H / 2f - 1f, 14f);
        c.Fill(outer, Paints.Radial(V(W / 2f, H / 2f), H * 0.6f, Rgba.Hex("#3a2c6a"), Rgba.Hex("#120d26")));
        var gold = Rgba.Hex("#d9b45a");
        for (var i = 1; i <= 4; i++)
        {
            var d = 28f * i;
            c.Fill(Polygon(V(W / 2f, H / 2f - d * 1.3f), V(W / 2f + d, H / 2f), V(W / 2f, H / 2f + d * 1.3f), V(W / 2f - d, H / 2f)).Outline(1f), gold.WithAlpha(0.55f - i * 0.08f));
        }
        for (var j = 0; j < 9; j++)
        for (var i = 0; i < 7; i++)
        {
            var x = 24f + i * 35f;
            var y = 26f + j * 38f;
            c.Fill(Star(x, y, 4, 4f, 1.4f), gold.WithAlpha(0.22f));
        }
        Symbols.Glow(c, V(W / 2f, H / 2f), 10f, Rgba.Hex("#bfa8ff"));
        c.Fill(Star(W / 2f, H / 2f, 8, 46f, 18f).Outline(1.8f), gold);
        c.Fill(Star(W / 2f, H / 2f, 4, 30f, 8f), Paints.Radial(V(W / 2f, H / 2f), 30f, Rgba.White, gold));
        c.Fill(outer.Cut(outer.Grow(-10f)), Paints.Linear(V(0, 0), V(W, H), gold.Shade(1.2f), gold.Shade(0.55f)));
        c.Fill(outer.Grow(-14f).Outline(1f), gold.WithAlpha(0.8f));
        return c;
    }

    /// <summary>
    /// Stacks a shadow, a brass disc and a coloured disc, whose radii of 43 and 38 leave a 5 px
    /// rim. The glyph is drawn last and has to stay within 38 px of the centre it receives, or it
    /// would run over the rim.
    /// </summary>
    private static Canvas Icon(Rgba badge, Action<Canvas, Vector2> glyph)
    {
        var c = new Canvas(96, 96);
        var center = V(48f, 48f);
        c.Fill(Circle(48f, 49f, 44f), Rgba.Black.WithAlpha(0.5f), soft: 3f);
        c.Fill(Circle(48f, 48f, 43f), Paints.Linear(V(0, 8), V(0, 90), Rgba.Hex("#f0e2b6"), Rgba.Hex("#8a6a32")));
        c.Fill(Circle(48f, 48f, 38f), Paints.Radial(V(40f, 36f), 48f, badge.Shade(1.3f), badge.Shade(0.55f)));
        glyph(c, center);
        return c;
    }

    private static readonly Rgba GlyphFill = Rgba.Hex("#fbf6ea");
    private static readonly Rgba GlyphLine = Rgba.Hex("#241a12");

    private static void Glyph(Canvas c, Shape s)
    {
        // The dark copy grows from the whole sign, so parts joined beforehand share one outline
        // with no lines inside it.
        c.Fill(s.Grow(2.5f), GlyphLine);
        c.Fill(s, GlyphFill);
    }

    private static void MeleeGlyph(Canvas c, Vector2 m)
    {
        // Builds a sword lying along deg through m: the tip is 28 px ahead, the hilt 20 px behind,
        // and the grip ends 29 px behind. A negative distance in Polar steps backwards, so the
        // blade keeps its 4 px half width until 7 px before the tip and tapers from there.
        Shape Blade(float deg)
        {
            var hilt = Polar(m, 20f, deg + 180f);
            var tip = Polar(m, 28f, deg);
            return Polygon(Polar(hilt, 4f, deg - 90f), Polar(Polar(tip, -7f, deg), 4f, deg - 90f), tip, Polar(Polar(tip, -7f, deg), 4f, deg + 90f), Polar(hilt, 4f, deg + 90f))
                | Stroke(Polar(hilt, 9f, deg - 90f), Polar(hilt, 9f, deg + 90f), 2.5f)
                | Stroke(hilt, Polar(hilt, -9f, deg), 2.5f);
        }
        Glyph(c, Blade(-45f) | Blade(45f));
    }

    private static void RangedGlyph(Canvas c, Vector2 m)
    {
        // Thirteen points from 200 to 340 degrees, about 11.7 degrees apart, make the bow's curve.
        // The string reuses the first and last of them, so the two stay joined when the curve
        // changes.
        var points = Enumerable.Range(0, 13).Select(i => Polar(m + V(8f, 0), 26f, 200f + i * 140f / 12f)).ToArray();
        var bow = Path(3f, points);
        var arrow = Stroke(m + V(-22f, 20f), m + V(18f, -20f), 2f) | Polygon(m + V(24f, -26f), m + V(11f, -21f), m + V(19f, -13f));
        Glyph(c, bow | arrow | Stroke(points[0], points[^1], 1f));
    }

    private static void SkillGlyph(Canvas c, Vector2 m) => Glyph(c, Star(m.X, m.Y, 4, 30f, 8f) | Star(m.X, m.Y, 4, 16f, 5f, 45f));

    private static void HealGlyph(Canvas c, Vector2 m) => Glyph(c, Symbols.Cross(m.X, m.Y + 5f, 56f));

    private static Canvas HealthBadge()
    {
        var c = new Canvas(96, 96);
        // Grow applies to the triangle alone, as the call binds tighter than the union. At y 45
        // the lobes' outer edges lie at about x 15.1 and 80.9, next to the triangle's upper
        // corners at 15 and 81, so the three pieces read as one heart.
        var heart = Circle(33f, 36f, 20f) | Circle(63f, 36f, 20f) | Polygon(V(15f, 45f), V(81f, 45f), V(48f, 84f)).Grow(2f);
        c.Fill(heart.Grow(3f), Rgba.Black.WithAlpha(0.55f), soft: 3f);
        c.Fill(heart.Grow(2f), Rgba.Hex("#f0e2b6"));
        c.Fill(heart, Paints.Radial(V(38f, 30f), 56f, Rgba.Hex("#ff6b5a"), Rgba.Hex("#8c1a14")));
        c.Fill(Ellipse(34f, 28f, 9f, 5f).Rotate(V(34f, 28f), -30f), Rgba.White.WithAlpha(0.45f));
        return c;
    }

    private static Canvas TargetMark()
    {
        // near white, so the card's offensive or defensive tint shows as it is; a dark edge keeps it readable on
        // a bright face
        var c = new Canvas(128, 128);
        var light = Rgba.Hex("#fff6f0");
        var edge = Rgba.Black.WithAlpha(0.6f);
        c.Fill(Ring(64f, 64f, 44f, 8f), Paints.Glow(V(64f, 64f), 60f, light.WithAlpha(0.6f), 0.6f), Blend.Add, soft: 6f);
        c.Fill(Ring(64f, 64f, 44f, 6f), edge, soft: 1.5f);
        c.Fill(Ring(64f, 64f, 44f, 3.5f), light);
        c.Fill(Ring(64f, 64f, 28f, 1.5f), light.WithAlpha(0.8f));
        foreach (var a in new[] { 0f, 90f, 180f, 270f })
        {
            c.Fill(Stroke(Polar(V(64f, 64f), 34f, a), Polar(V(64f, 64f), 58f, a), 5f, 1.5f), edge);
            c.Fill(Stroke(Polar(V(64f, 64f), 34f, a), Polar(V(64f, 64f), 58f, a), 3f, 1.5f), light);
        }
        c.Fill(Circle(64f, 64f, 4f), light);
        return c;
    }

    private static Canvas SelectionMark()
    {
        // The extra 32 px leave 16 on each side for the glow outside the card's outline. To match
        // a card, the picture has to be shown 288 / 256 = 1.125 times its width and 388 / 356,
        // about 1.09 times, its height.
        var c = new Canvas(W + 32, H + 32);
        var card = Box(c.Width / 2f, c.Height / 2f, W / 2f, H / 2f, 14f);
        var gold = Rgba.Hex("#ffe08a");
        c.Fill(card.Outline(10f), gold.WithAlpha(0.45f), Blend.Add, soft: 10f);
        c.Fill(card.Outline(3f), gold);
        c.Fill(card.Outline(1f), Rgba.White);
        return c;
    }

    /// <summary>The table, in the board's proportions (about 1.65 : 1) so that nothing on it is stretched.</summary>
    private static Canvas Surface()
    {
        const float w = 840f, h = 512f;
        var c = new Canvas((int)w, (int)h);
        var mid = V(w / 2f, h / 2f);
        c.Cover(Paints.Radial(mid, w * 0.62f, Rgba.Hex("#2c4a3e"), Rgba.Hex("#101c18")));
        // a fine lattice of the felt, and a gold inlay line round the playing field
        for (var i = -14; i <= 14; i++)
        {
            // A line shifts 600 px sideways on its way down, so the loop starts well outside the
            // table to reach the corners. The ends lie 20 px beyond the edges and stay out of
            // sight.
            c.Fill(Stroke(V(mid.X + i * 64f - 300f, -20f), V(mid.X + i * 64f + 300f, h + 20f), 0.7f), Rgba.White.WithAlpha(0.035f));
            c.Fill(Stroke(V(mid.X + i * 64f + 300f, -20f), V(mid.X + i * 64f - 300f, h + 20f), 0.7f), Rgba.White.WithAlpha(0.035f));
        }
        var gold = Rgba.Hex("#c9a24a");
        c.Fill(Box(mid.X, mid.Y, w / 2f - 20f, h / 2f - 20f, 18f).Outline(1.5f), gold.WithAlpha(0.6f));
        c.Fill(Box(mid.X, mid.Y, w / 2f - 30f, h / 2f - 30f, 14f).Outline(0.8f), gold.WithAlpha(0.35f));
        c.Fill(Stroke(V(30f, mid.Y), V(w - 30f, mid.Y), 1f), gold.WithAlpha(0.4f));
        c.Fill(Ring(mid.X, mid.Y, 40f, 1.2f), gold.WithAlpha(0.45f));
        c.Fill(Star(mid.X, mid.Y, 4, 22f, 6f), gold.WithAlpha(0.35f));
        return c;
    }

    private static Canvas RowSlot()
    {
        var c = new Canvas(128, 178);
        var slot = Box(64f, 89f, 58f, 83f, 9f);
        c.Fill(slot, Rgba.White.WithAlpha(0.08f));
        // a dashed border: the outline cut by evenly spaced gaps along its length
        var border = slot.Outline(1.8f);
        for (var i = 0; i < 28; i++)
        {
            // Walks clockwise round the box from its upper left corner, seven gaps to a side: i =
            // 7 lands on (122, 6) and i = 14 on (122, 172). The gaps lie about 16.6 px apart on
            // the short sides and 23.7 on the long ones.
            var t = i / 28f;
            var p = t < 0.25f ? V(6f + t * 4f * 116f, 6f) : t < 0.5f ? V(122f, 6f + (t - 0.25f) * 4f * 166f) : t < 0.75f ? V(122f - (t - 0.5f) * 4f * 116f, 172f) : V(6f, 172f - (t - 0.75f) * 4f * 166f);
            border = border.Cut(Circle(p.X, p.Y, 3.2f));
        }
        c.Fill(border, Rgba.White.WithAlpha(0.75f));
        c.Fill(Star(64f, 89f, 4, 10f, 3f), Rgba.White.WithAlpha(0.3f));
        return c;
    }

    private static Canvas Graveyard()
    {
        var c = new Canvas(128, 178);
        for (var i = 2; i >= 0; i--)
        {
            // The loop counts down so the front card is drawn last. For i = 2 the card is set at
            // (72, 81) and turned 6 degrees about the front card's centre, i = 1 stays straight,
            // and i = 0 turns by -6.
            var card = Box(64f + i * 4f, 89f - i * 4f, 52f, 76f, 8f).Rotate(V(64f, 89f), (i - 1) * 6f);
            c.Fill(card.Grow(1.5f), Rgba.Hex("#0c0a14"));
            c.Fill(card, Paints.Vertical(10f, Rgba.Hex("#3b3548"), 170f, Rgba.Hex("#1c1826")));
        }
        var stone = Box(64f, 100f, 26f, 30f, 4f) | Circle(64f, 72f, 26f);
        c.Fill(stone.Grow(2f), Rgba.Hex("#0c0a14"));
        c.Fill(stone, Paints.Vertical(46f, Rgba.Hex("#b9b4c4"), 130f, Rgba.Hex("#6c667a")));
        c.Fill(Symbols.Cross(64f, 92f, 34f), Rgba.Hex("#4a4458"));
        return c;
    }

    /// <summary>One repeat of the aiming line along its length (u): a bright dash with a soft glow; the line repeats it.</summary>
    private static Canvas AimArc()
    {
        var c = new Canvas(64, 32);
        // The line spans x 14 to 50 of 64, so when the picture repeats, 28 px separate one dash's
        // end point from the next one's start.
        var dash = Stroke(V(14f, 16f), V(50f, 16f), 5f);
        c.Fill(dash.Grow(6f), Rgba.White.WithAlpha(0.35f), soft: 8f);
        c.Fill(dash, Rgba.White);
        return c;
    }

    private static Canvas ArrowHead()
    {
        var c = new Canvas(64, 64);
        // The tip points up, so code that aims the head has to count up as forward.
        var head = Polygon(V(32f, 4f), V(58f, 52f), V(32f, 42f), V(6f, 52f));
        c.Fill(head.Grow(4f), Rgba.White.WithAlpha(0.35f), soft: 6f);
        c.Fill(head.Grow(1.5f), Rgba.Hex("#3a3a3a"));
        c.Fill(head, Paints.Vertical(4f, Rgba.White, 52f, Rgba.Hex("#d0d0d0")));
        return c;
    }
}
