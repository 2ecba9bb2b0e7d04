/*
 * Describes a filled region as a tree of small objects that each report how far a point is from
 * their edge. Grow, Cut, the operators and their like leave the shape they are called on as it is
 * and wrap it in a private class. Distance runs from the outermost wrapper down to the leaf
 * shapes: Moved and Rotated change the point on the way in, the others change or combine the
 * distances on the way out. Bounds is derived the same way, so a wrapper's two members must stay
 * in step.
 */
using System.Numerics;

namespace Quendel.ContentGen.Drawing;

/// <summary>
/// A filled region given by its signed distance (pixels; negative inside). Edges are antialiased from the
/// distance, so every shape is crisp at any size and combining shapes (union, cut, grow) stays clean.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds the whole shape (min, max).</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public Shape Grow(float amount) => new Grown(this, amount);
    public Shape Outline(float halfWidth) => new Hollow(this, halfWidth);
    public Shape Cut(Shape other) => new Cutout(this, other);
    public Shape Move(float dx, float dy) => new Moved(this, new Vector2(dx, dy));
    /// <summary>
    /// With y growing downwards a positive angle turns clockwise on screen: at 90 a point straight
    /// above center lands to its right.
    /// </summary>
    public Shape Rotate(Vector2 center, float degrees) => new Rotated(this, center, degrees * MathF.PI / 180f);
    public static Shape operator |(Shape a, Shape b) => new UnionShape([a, b]);
    public static Shape operator &(Shape a, Shape b) => new Intersection(a, b);

    public static Shape Union(IEnumerable<Shape> parts) => new UnionShape([.. parts]);

    private sealed class Grown(Shape inner, float amount) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p) - amount;
        public override (Vector2, Vector2) Bounds => (inner.Bounds.Min - new Vector2(amount), inner.Bounds.Max + new Vector2(amount));
    }

    private sealed class Moved(Shape inner, Vector2 by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p - by);
        public override (Vector2, Vector2) Bounds => (inner.Bounds.Min + by, inner.Bounds.Max + by);
    }

    private sealed class Hollow(Shape inner, float halfWidth) : Shape
    {
        /// <summary>
        /// Abs leaves a band on both sides of the old edge. With halfWidth 1, a point 3 inside
        /// gives 3 - 1 = 2, so it now lies outside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
        public override (Vector2, Vector2) Bounds => (inner.Bounds.Min - new Vector2(halfWidth), inner.Bounds.Max + new Vector2(halfWidth));
    }

    private sealed class Cutout(Shape inner, Shape hole) : Shape
    {
        /// <summary>
        /// Negating the hole's distance swaps its inside and outside: 5 deep in inner but 2 deep in
        /// hole gives max(-5, 2) = 2, outside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(inner.Distance(p), -hole.Distance(p));
        public override (Vector2, Vector2) Bounds => inner.Bounds;
    }

    private sealed class Intersection(Shape a, Shape b) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
        /// <summary>
        /// If the two boxes don't meet, Min ends up above Max.
        /// </summary>
        public override (Vector2, Vector2) Bounds => (Vector2.Max(a.Bounds.Min, b.Bounds.Min), Vector2.Min(a.Bounds.Max, b.Bounds.Max));
    }

    private sealed class UnionShape(Shape[] parts) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // With no parts this value is returned, so each point counts as far outside.
            var d = float.MaxValue;
            foreach (var part in parts) d = MathF.Min(d, part.Distance(p));
            return d;
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var part in parts)
                {
                    min = Vector2.Min(min, part.Bounds.Min);
                    max = Vector2.Max(max, part.Bounds.Max);
                }
                return (min, max);
            }
        }
    }

    private sealed class Rotated(Shape inner, Vector2 center, float radians) : Shape
    {
        private readonly float cos = MathF.Cos(radians), sin = MathF.Sin(radians);

        public override float Distance(Vector2 p)
        {
            var d = p - center;
            // Turns the point back by the angle instead of turning the shape, as inner only knows
            // its unrotated form.
            return inner.Distance(center + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos));
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var (lo, hi) = inner.Bounds;
                // The furthest corner sets a circle that holds the box at any angle: (0,0) to
                // (4,2) about (0,0) gives r = 4.47.
                var r = MathF.Max(Vector2.Distance(center, lo), Vector2.Distance(center, hi));
                r = MathF.Max(r, MathF.Max(Vector2.Distance(center, new Vector2(lo.X, hi.Y)), Vector2.Distance(center, new Vector2(hi.X, lo.Y))));
                return (center - new Vector2(r), center + new Vector2(r));
            }
        }
    }
}
