/*
 * Paints two monsters at fixed pixel positions over a finished background. Each method joins the
 * body parts into one shape, fills a slightly grown copy in a light colour and then the shape
 * itself, which leaves a thin bright rim. Eyes, spots and glows follow, since later fills cover or
 * brighten earlier ones. The body shading ends at the ground line shared with the unit designs.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;
using static Quendel.ContentGen.Art.Symbols;

namespace Quendel.ContentGen.Art;

/// <summary>The two beasts of the set, drawn over the unit background.</summary>
public static class CreatureDesigns
{
    private const float Ground = UnitDesigns.Ground;

    public static void AshDrake(Canvas c, Palette p, float t)
    {
        var wingFill = Paints.Vertical(40f, p.Deep.Mix(p.Figure, 0.35f), 200f, p.Figure.Mix(p.Deep, 0.3f));
        var far = Polygon(V(150f, 182f), V(196f, 46f), V(242f, 70f), V(238f, 138f), V(214f, 126f), V(200f, 160f), V(166f, 176f));
        var near = Polygon(V(126f, 184f), V(64f, 34f), V(14f, 58f), V(8f, 136f), V(36f, 124f), V(52f, 164f), V(84f, 152f), V(104f, 190f));
        // The far wing comes first so the near one overlaps it, and both lie under the body drawn
        // later. The shoulder and tips repeat corners of the wing's outline, so moving such a
        // corner means moving its rib as well.
        foreach (var (wing, shoulder, tips) in new[]
        {
            (far, V(150f, 182f), new[] { V(242f, 70f), V(214f, 126f), V(200f, 160f) }),
            (near, V(126f, 184f), new[] { V(14f, 58f), V(36f, 124f), V(84f, 152f) }),
        })
        {
            c.Fill(wing.Grow(2.5f), p.Light.WithAlpha(0.85f));
            c.Fill(wing, wingFill);
            foreach (var tip in tips) c.Fill(Stroke(shoulder, tip, 2.2f, 1f), p.Accent.WithAlpha(0.7f));
        }
        var body = Ellipse(128f, 206f, 54f, 30f);
        var neck = Path(13f, V(160f, 196f), V(178f, 164f), V(184f, 134f));
        var head = Ellipse(190f, 124f, 21f, 13f).Rotate(V(190f, 124f), 18f) | Polygon(V(196f, 114f), V(226f, 132f), V(200f, 138f));
        var horns = Path(3.2f, V(180f, 114f), V(168f, 98f), V(154f, 94f));
        var tail = Path(8f, V(84f, 214f), V(52f, 238f), V(24f, 232f)) | Polygon(V(26f, 220f), V(4f, 230f), V(24f, 244f));
        var legs = Stroke(V(104f, 222f), V(98f, Ground - 4f), 10f, 7f) | Stroke(V(152f, 222f), V(160f, Ground - 4f), 10f, 7f);
        // Joined before Grow, so the rim follows the outer edge and leaves no lines where neck,
        // legs or tail meet the body.
        var beast = body | neck | head | horns | tail | legs;
        c.Fill(beast.Grow(2.5f), p.Light.WithAlpha(0.9f));
        c.Fill(beast, Paints.Vertical(100f, p.Figure.Mix(p.Deep, 0.4f), Ground, p.Figure));
        c.Fill(Ellipse(194f, 120f, 4f, 2.5f), Rgba.Hex("#ffe58a"));
        var mouth = V(226f, 134f);
        c.Fill(Circle(mouth.X, mouth.Y, 26f), Paints.Glow(mouth, 26f, Rgba.Hex("#ffb347")), Blend.Add);
        Scenery.Embers(c, 12, t, 30f, 240f, Rgba.Hex("#ffb347"));
    }

    public static void BogLurker(Canvas c, Palette p, float t)
    {
        Scenery.Reeds(c, p);
        var mound = Ellipse(128f, 200f, 78f, 72f) | Ellipse(128f, 246f, 96f, 26f);
        var arms = Path(11f, V(70f, 180f), V(44f, 220f), V(40f, 258f)) | Path(11f, V(186f, 180f), V(212f, 220f), V(216f, 258f));
        // Three claws fan out from one point on each hand: the left tips stand at x 28, 38 and 48
        // around the wrist at 40, the right ones at 206, 216 and 226 around 216.
        var claws = Shape.Union(Enumerable.Range(0, 3).SelectMany(i => new[]
        {
            Stroke(V(40f, 256f), V(28f + i * 10f, 272f), 3f, 1f), Stroke(V(216f, 256f), V(206f + i * 10f, 272f), 3f, 1f),
        }));
        var beast = mound | arms | claws;
        c.Fill(beast.Grow(2.5f), p.Light.Mix(p.Accent, 0.5f).WithAlpha(0.85f));
        c.Fill(beast, Paints.Vertical(130f, p.Figure.Mix(p.SkyLow, 0.35f), Ground, p.Figure));
        foreach (var (x, y, r) in new[] { (96f, 170f, 9f), (150f, 150f, 7f), (170f, 200f, 10f), (110f, 220f, 6f) })
            c.Fill(Circle(x, y, r), p.Accent.Shade(0.55f).WithAlpha(0.7f));
        c.Fill(Ellipse(108f, 176f, 8f, 5f), p.Light);
        c.Fill(Ellipse(148f, 176f, 8f, 5f), p.Light);
        c.Fill(Circle(128f, 176f, 60f), Paints.Glow(V(128f, 176f), 60f, p.Accent.WithAlpha(0.25f)), Blend.Add);
        // The drops hang at x 92, 116, 140 and 164, alternating between y 208 and 220.
        for (var i = 0; i < 4; i++) c.Fill(Droplet(92f + i * 24f, 208f + (i % 2) * 12f, 3.5f), p.Accent.WithAlpha(0.9f));
    }
}
