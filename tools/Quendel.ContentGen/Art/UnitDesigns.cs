/*
 * Maps a unit's name to an action that paints its figure on a canvas with a palette and a phase.
 * The usual course is to take a fresh figure from Stand, set its pose, draw it, and then place
 * weapons and lights at the hand and head points the figure reports. Those points are read after
 * the pose is set, so the props follow a changed arm or height. Whatever is filled before Draw
 * ends up behind the body, and whatever comes after it lies in front. DawnPriestess, EmberBrute
 * and StormKnight animate with the phase, while the other figures composed here ignore it.
 */
using System.Numerics;
using Quendel.ContentGen.Drawing;
using static Quendel.ContentGen.Drawing.Shapes;
using static Quendel.ContentGen.Art.Symbols;

namespace Quendel.ContentGen.Art;

/// <summary>The figures of the unit cards, each drawn over the unit background at a phase (radians, one loop = 2 pi).</summary>
public static class UnitDesigns
{
    /// <summary>Where the figures stand.</summary>
    public const float Ground = 266f;

    /// <summary>
    /// Gives a new figure on each call, so a design can set its pose without touching another's.
    /// They share the same middle and ground line and differ in height and bulk.
    /// </summary>
    private static Figure Stand(float height = 215f, float bulk = 1f) => new() { X = 128f, Ground = Ground, Height = height, Bulk = bulk };

    /// <summary>
    /// Keys are compared ordinally, so a lookup must match the name's exact case.
    /// </summary>
    public static readonly Dictionary<string, Action<Canvas, Palette, float>> All = new(StringComparer.Ordinal)
    {
        ["AshDrake"] = CreatureDesigns.AshDrake,
        ["BogLurker"] = CreatureDesigns.BogLurker,
        ["DawnPriestess"] = (c, p, t) =>
        {
            var f = Stand(220f);
            f.Robe = true;
            f.Head = Headgear.Hood;
            f.LeftArm = 8f;
            f.RightArm = 40f;
            var halo = f.HeadCenter;
            // The halo's radius breathes between 61.6 and 78.4 once per loop. Circle and paint
            // share the factor, so the fade always ends at the circle's edge.
            var pulse = 1f + 0.12f * MathF.Sin(t);
            c.Fill(Circle(halo.X, halo.Y, 70f * pulse), Paints.Glow(halo, 70f * pulse, p.Light.WithAlpha(0.8f)), Blend.Add);
            c.Fill(Ring(halo.X, halo.Y, 30f, 2.5f), Rgba.Hex("#fff2b0"), Blend.Add);
            // Comes after the halo, which would otherwise shine over the face; the staff follows
            // so that it lies over the hand.
            f.Draw(c, p);
            Staff(c, p, f.RightHand, 170f, Rgba.Hex("#fff3b0"), 8f);
        },
        ["EmberBrute"] = (c, p, t) =>
        {
            var f = Stand(218f, 1.45f);
            f.Head = Headgear.Horns;
            f.LeftArm = 25f;
            f.RightArm = 78f;
            f.ArmLength = 0.3f;
            f.Draw(c, p);
            var hand = f.RightHand;
            // The torch leans 25 degrees to the left of upright, and its burning end is 62 from
            // the hand.
            var head = Polar(hand, 62f, -25f);
            c.Fill(Stroke(hand, head, 5f, 11f).Grow(1.5f), p.Figure);
            c.Fill(Stroke(hand, head, 5f, 11f), Rgba.Hex("#4a2a1a"));
            // The flame's foot is set 6 below the end of the torch, so the fire wraps the wood
            // instead of balancing on it.
            Fire(c, head.X, head.Y + 6f, 26f, 44f, 5f);
            Scenery.Embers(c, 10, t, 60f, 240f, Rgba.Hex("#ffb347"));
        },
        ["FlameSlinger"] = (c, p, t) =>
        {
            var f = Stand(212f);
            f.Head = Headgear.Hood;
            f.LeftArm = 20f;
            f.RightArm = 135f;
            f.Draw(c, p);
            var h = f.RightHand;
            Fire(c, h.X + 4f, h.Y - 4f, 30f, 52f, 8f);
        },
        ["FrostGiant"] = (c, p, t) =>
        {
            var f = Stand(236f, 1.6f);
            f.Head = Headgear.Bare;
            f.LeftArm = 18f;
            f.RightArm = 60f;
            f.ArmLength = 0.31f;
            f.Draw(c, p);
            var hand = f.RightHand;
            var top = Polar(hand, 95f, 15f);
            // The club starts 20 behind the hand, so the fist closes round the handle, and widens
            // from 7 to 15 towards the top.
            var club = Stroke(Polar(hand, -20f, 15f), top, 7f, 15f);
            c.Fill(club.Grow(1.5f), p.Figure);
            c.Fill(club, Paints.Linear(hand, top, Rgba.Hex("#7fc6ef"), Rgba.Hex("#e6f7ff")));
            foreach (var (x, y, r) in new[] { (36f, 60f, 16f), (214f, 92f, 12f), (46f, 172f, 10f) })
                c.Fill(Snowflake(x, y, r, 10f), p.Light.WithAlpha(0.85f));
            // Measured from the head's centre and painted after the body, so the beard hangs over
            // the chest and follows a change of height.
            var beard = Polygon(V(f.HeadCenter.X - 16f, f.HeadCenter.Y + 4f), V(f.HeadCenter.X + 16f, f.HeadCenter.Y + 4f), V(f.HeadCenter.X, f.HeadCenter.Y + 42f));
            c.Fill(beard, Paints.Vertical(f.HeadCenter.Y, Rgba.Hex("#e6f7ff"), f.HeadCenter.Y + 42f, Rgba.Hex("#8fc7e8")));
        },
        ["HedgeWitch"] = (c, p, t) =>
        {
            var f = Stand(210f);
            f.Robe = true;
            f.Head = Headgear.PointedHat;
            f.LeftArm = 50f;
            f.RightArm = 12f;
            f.Draw(c, p);
            var h = f.LeftHand;
            c.Fill(Stroke(h, V(h.X - 6f, h.Y - 26f), 1.6f), Rgba.Hex("#5e8a3a"));
            // The leaves are offsets from the hand, each rotated about its own centre; another
            // pivot would swing them off the stem.
            foreach (var (dx, dy) in new[] { (-12f, -28f), (0f, -34f), (-4f, -20f) })
                c.Fill(Ellipse(h.X + dx, h.Y + dy, 6f, 3.2f).Rotate(V(h.X + dx, h.Y + dy), 30f), Rgba.Hex("#8fe07a"));
            Glow(c, V(h.X - 6f, h.Y - 30f), 5f, p.Accent);
            Staff(c, p, f.RightHand, 150f, Rgba.Hex("#bff0a0"), -6f);
        },
        ["IronWarden"] = (c, p, t) =>
        {
            var f = Stand(222f, 1.2f);
            f.Head = Headgear.Helmet;
            f.Pauldrons = true;
            f.LeftArm = 30f;
            f.RightArm = 35f;
            f.Draw(c, p);
            Sword(c, p, f.RightHand, 20f, 120f, 10f);
            // Painted last so that the shield covers the arm that carries it.
            Shield(c, p, f.LeftHand + V(6f, -18f), 74f, Rgba.Hex("#6d7f96"));
        },
        ["MarshRanger"] = (c, p, t) =>
        {
            // The reeds go first and so stand behind the ranger.
            Scenery.Reeds(c, p);
            var f = Stand(212f);
            f.Head = Headgear.Hood;
            f.LeftArm = 95f;
            f.RightArm = -75f;
            f.ArmLength = 0.3f;
            f.Draw(c, p);
            // A facing of 270 points left, so the arrow's tip lies 62.4 left of the hand. The drop
            // below hangs at 98, ahead of the tip.
            Bow(c, p, f.LeftHand, 270f, 120f);
            c.Fill(Droplet(f.LeftHand.X - 98f, f.LeftHand.Y + 6f, 5f), p.Accent);
        },
        ["PineArcher"] = (c, p, t) =>
        {
            Scenery.Pines(c, p);
            var f = Stand(214f);
            f.Head = Headgear.Bare;
            f.LeftArm = 95f;
            f.RightArm = -75f;
            f.ArmLength = 0.3f;
            f.Draw(c, p);
            // Ten degrees past straight left tilts the shot slightly upwards.
            Bow(c, p, f.LeftHand, 280f, 126f);
            c.Fill(Box(f.RightShoulder.X + 6f, f.RightShoulder.Y + 24f, 8f, 24f, 4f).Rotate(V(f.RightShoulder.X, f.RightShoulder.Y + 24f), 20f), Rgba.Hex("#6b4527"));
        },
        ["RimeSeer"] = (c, p, t) =>
        {
            var f = Stand(214f);
            f.Robe = true;
            f.Head = Headgear.Hood;
            f.LeftArm = 60f;
            f.RightArm = 60f;
            f.ArmLength = 0.28f;
            f.Draw(c, p);
            // The orb floats 26 above the midpoint between the hands, so it stays centred if the
            // arms change. The flake of radius 13 fits inside its disc of 18.
            var orb = (f.LeftHand + f.RightHand) / 2f + V(0, -26f);
            Glow(c, orb, 18f, p.Accent);
            c.Fill(Snowflake(orb.X, orb.Y, 13f, 0f), Rgba.White.WithAlpha(0.9f));
            foreach (var (x, y, r) in new[] { (40f, 70f, 9f), (210f, 60f, 11f), (220f, 170f, 7f) })
                c.Fill(Snowflake(x, y, r, 20f), p.Light.WithAlpha(0.75f));
        },
        ["RoadThug"] = (c, p, t) =>
        {
            var f = Stand(208f, 1.15f);
            f.Head = Headgear.Bandana;
            f.LeftArm = 30f;
            f.RightArm = 42f;
            f.Lean = 8f;
            f.Draw(c, p);
            Sword(c, p, f.RightHand, 25f, 50f, 8f);
            var c2 = f.LeftHand;
            // A large circle for the load and a small one for the neck, joined before the outline
            // is grown so that no line shows between them.
            var sack = Circle(c2.X - 6f, c2.Y + 22f, 16f) | Circle(c2.X - 4f, c2.Y + 6f, 6f);
            c.Fill(sack.Grow(1.5f), p.Figure);
            c.Fill(sack, Rgba.Hex("#8a6a3c"));
            c.Fill(Circle(c2.X - 6f, c2.Y + 24f, 5f), Rgba.Hex("#ffd24a"));
        },
        ["SparkAdept"] = (c, p, t) =>
        {
            var f = Stand(212f);
            f.Robe = true;
            f.Head = Headgear.Circlet;
            f.LeftArm = 135f;
            f.RightArm = 30f;
            f.ArmLength = 0.27f;
            f.Draw(c, p);
            var spark = f.LeftHand + V(-2f, -14f);
            Glow(c, spark, 9f, p.Accent);
            // Five sparks fan out from -80 to 80 degrees in steps of 40. Seeds 3 to 7 give each
            // its own bends, and the hash varies their length.
            for (var i = 0; i < 5; i++)
                c.Fill(Zigzag(spark, Polar(spark, 34f + 12f * Backgrounds.Hash(i, 8), -80f + i * 40f), 4, 5f, 1.4f, i + 3), p.Light, Blend.Add);
        },
        ["StormKnight"] = StormKnight,
        ["TempleAcolyte"] = (c, p, t) =>
        {
            var f = Stand(206f);
            f.Robe = true;
            f.Head = Headgear.Bare;
            f.LeftArm = 62f;
            f.RightArm = 62f;
            f.ArmLength = 0.26f;
            f.Draw(c, p);
            var mid = (f.LeftHand + f.RightHand) / 2f;
            var book = Box(mid.X, mid.Y - 4f, 24f, 16f, 2f);
            c.Fill(book.Grow(1.5f), p.Figure);
            c.Fill(book, Rgba.Hex("#f3e6c4"));
            c.Fill(Box(mid.X, mid.Y - 4f, 1.2f, 16f), Rgba.Hex("#9a7a4a"));
            Glow(c, V(mid.X, mid.Y - 30f), 6f, p.Light);
            // Adding the head's radius keeps the light 34 above the crown whatever the figure's
            // height.
            var above = f.HeadCenter - V(0, f.HeadRadius + 34f);
            Glow(c, above, 6f, p.Light);
            c.Fill(Cross(above.X, above.Y + 2f, 30f).Grow(1.5f), Rgba.Hex("#8a6a32"));
            c.Fill(Cross(above.X, above.Y + 2f, 30f), Rgba.Hex("#fff3c4"));
        },
        ["ThunderLancer"] = (c, p, t) =>
        {
            var f = Stand(214f, 1.1f);
            f.Head = Headgear.Helmet;
            f.Pauldrons = true;
            f.LeftArm = 20f;
            f.RightArm = 32f;
            f.Draw(c, p);
            var hand = f.RightHand;
            // Tip and butt lie on one line through the hand, 118 ahead and 80 behind, so the lance
            // is 198 long. The same 8 degrees recurs in the parts below and has to change with it;
            // -82 and 98 are that angle minus and plus 90.
            var tip = Polar(hand, 118f, 8f);
            var butt = Polar(hand, -80f, 8f);
            c.Fill(Stroke(butt, tip, 2.5f, 5f).Grow(1.2f), p.Figure);
            c.Fill(Stroke(butt, tip, 2.5f, 5f), Rgba.Hex("#b9c2cc"));
            c.Fill(Polygon(tip, Polar(Polar(tip, -26f, 8f), 7f, -82f), Polar(Polar(tip, -26f, 8f), 7f, 98f)), Rgba.Hex("#fff8b8"));
            Glow(c, tip, 5f, p.Accent);
            for (var i = 0; i < 3; i++) c.Fill(Zigzag(tip, Polar(tip, 20f + 5f * i, -70f + i * 55f), 3, 4f, 1.3f, 7 + i), p.Light, Blend.Add);
            // The pennant's base lies on the shaft from 32 to 54 behind the tip, and its point
            // flies 30 to the left from the middle of that stretch, at 43.
            c.Fill(Polygon(Polar(tip, -32f, 8f), Polar(tip, -54f, 8f), Polar(Polar(tip, -43f, 8f), 30f, -82f)), p.Deep);
        },
    };

    /// <summary>
    /// Paints the bolt first, then the knight, sword and shield, and last the sparks that circle
    /// the blade's tip. The phase drives the bolt's form, its brightness and the sparks, and each
    /// of these is back at its start after 2 pi.
    /// </summary>
    private static void StormKnight(Canvas c, Palette p, float t)
    {
        var f = Stand(222f, 1.2f);
        f.Head = Headgear.Helmet;
        f.Pauldrons = true;
        f.LeftArm = 25f;
        f.RightArm = 150f;
        f.ArmLength = 0.3f;
        // the bolt from the sky flickers: its path changes in four steps and its glow breathes
        var step = (int)MathF.Floor((t / (2 * MathF.PI)) * 4f) % 4;
        var hand = f.RightHand;
        // Works out where the blade will end so that the bolt can strike it before the sword is
        // painted. The 120 and 5 must match the length and angle given to Sword below, or the bolt
        // misses the point.
        var tip = Polar(hand, 120f, 5f);
        // The absolute sine gives four pulses per loop, from 0.65 up to 1; the first peak is at t
        // = pi / 4.
        var flicker = 0.65f + 0.35f * MathF.Abs(MathF.Sin(t * 2f));
        c.Fill(Zigzag(V(tip.X + 40f, 0f), tip, 6, 12f, 2.4f, 11 + step).Grow(4f), p.Accent.WithAlpha(0.35f * flicker), Blend.Add, soft: 4f);
        // Repeats the seed and jitter of the glow above, so the bright core runs along its middle.
        c.Fill(Zigzag(V(tip.X + 40f, 0f), tip, 6, 12f, 2.2f, 11 + step), p.Light.WithAlpha(flicker), Blend.Add);
        f.Draw(c, p);
        Sword(c, p, hand, 5f, 120f, 10f, p.Accent.WithAlpha(flicker));
        Shield(c, p, f.LeftHand + V(4f, -14f), 64f, Rgba.Hex("#4a3a9a"));
        for (var i = 0; i < 6; i++)
        {
            // The phase in degrees is added to six places 60 apart, so the sparks make one full
            // turn per loop, at 8 to 20 from the tip.
            var a = i * 60f + t * 180f / MathF.PI;
            var sp = Polar(tip, 14f + 6f * MathF.Sin(t + i), a);
            c.Fill(Circle(sp.X, sp.Y, 1.8f), p.Light, Blend.Add);
        }
    }
}
