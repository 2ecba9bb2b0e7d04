/*
 * Draws the small light shapes used as particle pictures. All is a lazy iterator: a picture is
 * drawn when the caller reaches it, and a second enumeration draws the set again. Make supplies an
 * empty square canvas and runs the drawing passed to it, while HitNumber sets up a larger one of
 * its own. Halos made with Grow go down before the shape they surround, which they would otherwise
 * veil.
 */
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>
/// Particle textures of the skill effects: light shapes on transparent ground, near white so that each
/// particle system's colour tints them.
/// </summary>
public static class EffectSprites
{
    /// <summary>
    /// Sizes the canvas only; the drawings use literal pixel positions for 64 x 64, so changing
    /// this alone would crop them or leave empty margins.
    /// </summary>
    private const float S = 64f;
    private static readonly Rgba Hot = Rgba.White;

    public static IEnumerable<(string, Canvas)> All()
    {
        yield return ("Glow", Make(c => c.Fill(Circle(32, 32, 31), Paints.Glow(V(32, 32), 31, Hot, 1.8f))));
        yield return ("Arrow", Make(c =>
        {
            // a streak with a bright head: reads as a dart in flight whichever way it goes
            c.Fill(Stroke(V(32, 58), V(32, 14), 1f, 4f), Paints.Vertical(58, Hot.WithAlpha(0f), 14, Hot));
            c.Fill(Polygon(V(32, 4), V(39, 18), V(25, 18)), Hot);
            c.Fill(Circle(32, 14, 10), Paints.Glow(V(32, 14), 10, Hot.WithAlpha(0.7f)), Blend.Add);
        }));
        yield return ("Flame", Make(c =>
        {
            // The flame is 56 px tall on a base at y 60, so its tip reaches y 4, where the paint
            // ends too. It keeps 0.55 opacity there, and the smaller opaque flame makes the hot
            // core.
            c.Fill(Symbols.Flame(32, 60, 40, 56, 3), Paints.Vertical(60, Hot, 4, Hot.WithAlpha(0.55f)), soft: 2.5f);
            c.Fill(Symbols.Flame(32, 58, 22, 34, 2), Hot, soft: 2f);
        }));
        yield return ("Smoke", Make(c =>
        {
            foreach (var (x, y, r) in new[] { (26f, 34f, 16f), (40f, 28f, 14f), (36f, 42f, 13f), (22f, 44f, 10f) })
                c.Fill(Circle(x, y, r), Paints.Glow(V(x, y), r, Rgba.Hex("#d8d8d8").WithAlpha(0.55f), 0.8f));
        }));
        yield return ("Shard", Make(c =>
        {
            var shard = Polygon(V(32, 3), V(42, 28), V(34, 61), V(22, 30));
            c.Fill(shard.Grow(4f), Hot.WithAlpha(0.3f), soft: 5f);
            c.Fill(shard, Paints.Linear(V(22, 0), V(42, 0), Hot, Rgba.Hex("#b8dcf0")));
            c.Fill(Stroke(V(32, 6), V(30, 56), 0.8f), Hot);
        }));
        yield return ("Bolt", Make(c =>
        {
            var bolt = Symbols.Zigzag(V(36, 2), V(28, 62), 5, 10f, 2.2f, 5);
            c.Fill(bolt.Grow(5f), Hot.WithAlpha(0.4f), soft: 6f);
            c.Fill(bolt, Hot);
        }));
        yield return ("Spark", Make(c =>
        {
            c.Fill(Circle(32, 32, 20), Paints.Glow(V(32, 32), 20, Hot.WithAlpha(0.6f)));
            c.Fill(Star(32, 32, 4, 30f, 3.5f), Hot, soft: 1.5f);
        }));
        yield return ("Mote", Make(c =>
        {
            c.Fill(Circle(32, 32, 26), Paints.Glow(V(32, 32), 26, Hot.WithAlpha(0.7f), 2f));
            c.Fill(Star(32, 32, 4, 22f, 2.5f, 45f), Hot.WithAlpha(0.7f));
            c.Fill(Symbols.Cross(32, 34, 22f), Hot);
        }));
        yield return ("Cloud", Make(c =>
        {
            var cloud = Symbols.Cloud(32, 34, 54, 36);
            c.Fill(cloud.Grow(4f), Paints.Glow(V(32, 32), 34, Hot.WithAlpha(0.7f), 0.7f), soft: 8f);
            foreach (var (x, y, r) in new[] { (20f, 30f, 3.5f), (40f, 26f, 2.5f), (34f, 40f, 3f) })
                c.Fill(Ring(x, y, r, 0.8f), Hot.WithAlpha(0.8f));
        }));
        yield return ("Slash", Make(c =>
        {
            // The second circle is shifted 10 px down and left, so the cut leaves a crescent up to
            // 30 + 10 - 28 = 12 px thick at the upper right and nothing at the lower left. The box
            // is the whole 64 px sprite and trims what lies beyond it.
            var arc = Circle(26, 40, 30).Cut(Circle(18, 46, 28)) & Box(32, 32, 32, 32);
            c.Fill(arc.Grow(3f), Hot.WithAlpha(0.35f), soft: 4f);
            c.Fill(arc, Paints.Linear(V(8, 60), V(56, 8), Hot.WithAlpha(0.3f), Hot));
        }));
        yield return ("Flash", Make(c =>
        {
            c.Fill(Circle(32, 32, 30), Paints.Glow(V(32, 32), 30, Hot.WithAlpha(0.8f)));
            c.Fill(Star(32, 32, 8, 30f, 9f, 22.5f), Hot.WithAlpha(0.85f), soft: 2f);
            c.Fill(Circle(32, 32, 9), Hot);
        }));
        yield return ("HitNumber", HitNumber());
    }

    private static Canvas Make(Action<Canvas> draw)
    {
        var c = new Canvas((int)S, (int)S);
        draw(c);
        return c;
    }

    /// <summary>The burst behind a floating hit number: a light star with a dark rim the number reads against.</summary>
    private static Canvas HitNumber()
    {
        var c = new Canvas(128, 128);
        // Eleven points between radius 42 and 60; grown by 2, the rim reaches 62 and still fits
        // the canvas's half width of 64.
        var burst = Star(64, 64, 11, 60f, 42f, 8f);
        c.Fill(burst.Grow(2f), Rgba.Hex("#1a1a1a").WithAlpha(0.85f));
        c.Fill(burst, Paints.Radial(V(64, 64), 60, Hot, Rgba.Hex("#c8c8c8")));
        // Radius 36 stays inside the star's notches at 42, so at least 6 px of light remain round
        // the dark disc.
        c.Fill(Circle(64, 64, 36), Rgba.Hex("#202020").WithAlpha(0.75f));
        return c;
    }
}
