/*
 * Builds a humanoid from a few numbers and paints it. A caller sets the fields, may read LeftHand
 * and RightHand to place props, and calls Draw, which gets the body from Silhouette; that in turn
 * adds the shapes of HeadgearParts. Nothing is cached: positions are worked out from the fields on
 * each read, so a field changed after a prop was placed moves the hand away from it. Proportions
 * are shares of Height, and y grows downwards, so parts sit at Ground minus such a share.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;

namespace Quendel.ContentGen.Art;

/// <summary>
/// Bare and Circlet add no shape to the silhouette: Draw paints the circlet itself, and the others
/// come from HeadgearParts. A new value needs a case in one of the two to show.
/// </summary>
public enum Headgear
{
    Bare,
    Hood,
    PointedHat,
    Helmet,
    Horns,
    Bandana,
    Circlet,
}

/// <summary>
/// A standing figure drawn as one dark silhouette with a rim of light, so it reads at a glance on any
/// background. Arms are angles from hanging straight down (positive lifts the arm outwards); the hands'
/// positions are known before drawing, so props can be put in them.
/// </summary>
public sealed class Figure
{
    public float X;
    /// <summary>
    /// The y of the soles; at the default Height the shoulders lie 185 px above it and the head's
    /// centre 213.75.
    /// </summary>
    public float Ground;
    /// <summary>
    /// The scale of the body, not a limit: at 250 a pointed hat's tip stands about 268 px above
    /// Ground, since it rises 3.1 head radii over the head's centre.
    /// </summary>
    public float Height = 250f;
    public float Bulk = 1f;
    public bool Robe;
    public Headgear Head = Headgear.Bare;
    public bool Pauldrons;
    public float LeftArm = 15f;
    public float RightArm = 15f;
    public float ArmLength = 0.33f;
    /// <summary>
    /// In pixels, not degrees: 10 moves the head by 5 and the shoulders by 3 while waist and feet
    /// stay, which tilts the torso.
    /// </summary>
    public float Lean;

    private float U => Height;
    private float ShoulderY => Ground - 0.74f * U;
    private float ShoulderHalf => 0.14f * U * Bulk;
    public Vector2 HeadCenter => V(X + Lean * 0.5f, Ground - 0.855f * U);
    /// <summary>
    /// The square root softens Bulk: 1.44 makes the shoulders 44% wider but the head only 20%.
    /// </summary>
    public float HeadRadius => 0.07f * U * MathF.Sqrt(Bulk);

    public Vector2 LeftShoulder => V(X - ShoulderHalf + Lean * 0.3f, ShoulderY + 0.025f * U);
    public Vector2 RightShoulder => V(X + ShoulderHalf + Lean * 0.3f, ShoulderY + 0.025f * U);
    public Vector2 LeftHand => Hand(LeftShoulder, LeftArm, -1);
    public Vector2 RightHand => Hand(RightShoulder, RightArm, 1);

    private Vector2 Hand(Vector2 shoulder, float degrees, int side)
    {
        // With the default sizes the arm is 82.5 px long, so 15 degrees puts the hand about 21 px
        // outwards and 80 px below the shoulder, and 90 degrees puts it level with the shoulder.
        // The side of -1 mirrors this for the left arm.
        var a = degrees * MathF.PI / 180f;
        return shoulder + ArmLength * U * new Vector2(side * MathF.Sin(a), MathF.Cos(a));
    }

    public Shape Silhouette()
    {
        var parts = new List<Shape>();
        var waistY = Ground - 0.44f * U;
        var waistHalf = 0.095f * U * Bulk;
        var sh = ShoulderHalf;
        var lean = Lean * 0.3f;
        parts.Add(Polygon(V(X - sh + lean, ShoulderY), V(X + sh + lean, ShoulderY), V(X + waistHalf, waistY), V(X - waistHalf, waistY)).Grow(0.02f * U));
        parts.Add(Stroke(HeadCenter, V(X + lean, ShoulderY), 0.035f * U));
        parts.Add(Circle(HeadCenter.X, HeadCenter.Y, HeadRadius));
        if (Robe)
            parts.Add(Polygon(V(X - waistHalf, waistY - 4), V(X + waistHalf, waistY - 4), V(X + 0.2f * U * Bulk, Ground), V(X - 0.2f * U * Bulk, Ground)).Grow(0.01f * U));
        else
        {
            parts.Add(Stroke(V(X - 0.05f * U * Bulk, waistY), V(X - 0.085f * U * Bulk, Ground - 0.02f * U), 0.048f * U * Bulk, 0.036f * U * Bulk));
            parts.Add(Stroke(V(X + 0.05f * U * Bulk, waistY), V(X + 0.085f * U * Bulk, Ground - 0.02f * U), 0.048f * U * Bulk, 0.036f * U * Bulk));
            parts.Add(Box(X, waistY + 0.04f * U, waistHalf, 0.05f * U, 0.02f * U));
        }
        parts.Add(Stroke(LeftShoulder, LeftHand, 0.045f * U * MathF.Sqrt(Bulk), 0.032f * U * MathF.Sqrt(Bulk)));
        parts.Add(Stroke(RightShoulder, RightHand, 0.045f * U * MathF.Sqrt(Bulk), 0.032f * U * MathF.Sqrt(Bulk)));
        parts.Add(Circle(LeftHand.X, LeftHand.Y, 0.034f * U));
        parts.Add(Circle(RightHand.X, RightHand.Y, 0.034f * U));
        if (Pauldrons)
        {
            parts.Add(Circle(LeftShoulder.X - 0.01f * U, LeftShoulder.Y - 0.01f * U, 0.065f * U * Bulk));
            parts.Add(Circle(RightShoulder.X + 0.01f * U, RightShoulder.Y - 0.01f * U, 0.065f * U * Bulk));
        }
        parts.AddRange(HeadgearParts());
        return Shape.Union(parts);
    }

    private IEnumerable<Shape> HeadgearParts()
    {
        var c = HeadCenter;
        var r = HeadRadius;
        switch (Head)
        {
            case Headgear.Hood:
                yield return Circle(c.X, c.Y - r * 0.15f, r * 1.32f);
                yield return Polygon(V(c.X - r * 1.3f, c.Y), V(c.X + r * 1.3f, c.Y), V(c.X + ShoulderHalf * 1.05f, ShoulderY + 0.06f * U), V(c.X - ShoulderHalf * 1.05f, ShoulderY + 0.06f * U));
                break;
            case Headgear.PointedHat:
                yield return Ellipse(c.X, c.Y - r * 0.7f, r * 2.3f, r * 0.32f);
                yield return Polygon(V(c.X - r * 1.05f, c.Y - r * 0.7f), V(c.X + r * 1.05f, c.Y - r * 0.7f), V(c.X + r * 0.9f, c.Y - r * 3.1f));
                break;
            case Headgear.Helmet:
                yield return Box(c.X, c.Y - r * 0.1f, r * 1.1f, r * 1.15f, r * 0.5f);
                yield return Polygon(V(c.X - r * 0.25f, c.Y - r * 1.1f), V(c.X + r * 0.25f, c.Y - r * 1.1f), V(c.X - r * 0.6f, c.Y - r * 2.4f), V(c.X - r * 1.6f, c.Y - r * 1.9f));
                break;
            case Headgear.Horns:
                yield return Path(r * 0.22f, V(c.X - r * 0.7f, c.Y - r * 0.6f), V(c.X - r * 1.5f, c.Y - r * 1.1f), V(c.X - r * 1.7f, c.Y - r * 1.9f));
                yield return Path(r * 0.22f, V(c.X + r * 0.7f, c.Y - r * 0.6f), V(c.X + r * 1.5f, c.Y - r * 1.1f), V(c.X + r * 1.7f, c.Y - r * 1.9f));
                break;
            case Headgear.Bandana:
                yield return Path(r * 0.16f, V(c.X + r * 0.9f, c.Y - r * 0.3f), V(c.X + r * 1.6f, c.Y + r * 0.1f), V(c.X + r * 2.0f, c.Y + r * 0.6f));
                break;
        }
    }

    /// <summary>Draws the figure: a rim of the light colour, the dark body, and glowing eyes.</summary>
    public void Draw(Canvas canvas, Palette pal, bool eyes = true)
    {
        var body = Silhouette();
        canvas.Fill(body.Grow(2.5f), pal.Light.Mix(pal.Accent, 0.3f).WithAlpha(0.9f));
        canvas.Fill(body, Paints.Vertical(Ground - U, pal.Figure.Mix(pal.SkyLow, 0.28f), Ground, pal.Figure));
        // the light behind the figure catches its upper left edges: a thin inner highlight gives it volume
        canvas.Fill(body.Cut(body.Move(3.5f, 3.5f)), pal.Light.WithAlpha(0.28f));
        if (Head == Headgear.Circlet)
        {
            // The box keeps the ellipse from 0.2 radii above the band's centre downwards and drops
            // its top arc, so the ring seems to pass behind the head. The gem sits at the
            // ellipse's lowest point.
            var band = HeadCenter - new Vector2(0, HeadRadius * 0.45f);
            canvas.Fill(Ellipse(band.X, band.Y, HeadRadius * 1.02f, HeadRadius * 0.3f).Outline(1.6f) & Box(band.X, band.Y + HeadRadius * 0.1f, HeadRadius * 1.2f, HeadRadius * 0.3f), pal.Accent);
            Symbols.Glow(canvas, band + new Vector2(0, HeadRadius * 0.3f), 3f, pal.Accent);
        }
        // Eyes come last so they glow on top of hood or helmet. Without them Draw ends here, so a
        // step added below would be skipped for such figures.
        if (!eyes) return;
        var c = HeadCenter;
        var r = HeadRadius;
        var glow = pal.Accent.Mix(Rgba.White, 0.35f);
        if (Head == Headgear.Helmet)
            canvas.Fill(Box(c.X, c.Y + r * 0.05f, r * 0.75f, r * 0.11f, r * 0.1f), glow);
        else
        {
            canvas.Fill(Ellipse(c.X - r * 0.38f, c.Y + r * 0.05f, r * 0.17f, r * 0.11f), glow);
            canvas.Fill(Ellipse(c.X + r * 0.38f, c.Y + r * 0.05f, r * 0.17f, r * 0.11f), glow);
        }
    }
}
