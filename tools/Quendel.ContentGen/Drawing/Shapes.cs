/*
 * Supplies the leaf shapes that the combining methods of Shape work on. The public factories only
 * pack their arguments into private classes, and the geometry is worked out in Distance and Bounds
 * when those are called. Coordinates are pixels with y growing downwards, which is why the angle
 * helpers subtract the cosine to point up. Path and Ring have no class of their own: they are put
 * together from strokes and from an outlined circle. A Path through fewer than two points has no
 * strokes and so is an empty union.
 */
using System.Numerics;

namespace Quendel.ContentGen.Drawing;

/// <summary>The primitive shapes: circles, ellipses, rounded boxes, tapered strokes and polygons.</summary>
public static class Shapes
{
    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);
    public static Shape Ellipse(float x, float y, float rx, float ry) => new EllipseShape(new Vector2(x, y), new Vector2(rx, ry));
    /// <summary>
    /// The half sizes include the rounded corners, so radius cuts into the box and does not enlarge
    /// it.
    /// </summary>
    public static Shape Box(float x, float y, float halfW, float halfH, float radius = 0f) => new BoxShape(new Vector2(x, y), new Vector2(halfW, halfH), radius);

    /// <summary>A stroke from a to b whose radius goes from ra to rb (a capsule when equal).</summary>
    public static Shape Stroke(Vector2 a, Vector2 b, float ra, float rb) => new TaperedStroke(a, b, ra, rb);
    public static Shape Stroke(Vector2 a, Vector2 b, float r) => new TaperedStroke(a, b, r, r);
    /// <summary>
    /// The array is kept, not copied, and needs at least one point because Distance and Bounds
    /// start from v[0]. The last point joins back to the first.
    /// </summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A polyline of round strokes through the points.</summary>
    public static Shape Path(float r, params Vector2[] points) =>
        Shape.Union(points.Zip(points.Skip(1), (a, b) => Stroke(a, b, r)));

    /// <summary>
    /// r is the middle of the band: r 10 with halfWidth 2 covers radii 8 to 12.
    /// </summary>
    public static Shape Ring(float x, float y, float r, float halfWidth) => Circle(x, y, r).Outline(halfWidth);

    /// <summary>A star of n points between the outer and inner radius, first point straight up, turned by degrees.</summary>
    public static Shape Star(float x, float y, int points, float outer, float inner, float degrees = 0f)
    {
        var p = new Vector2[points * 2];
        for (var i = 0; i < p.Length; i++)
        {
            // Outer and inner corners alternate, half a point's turn apart: 5 points make 10
            // corners at 36 degree steps.
            var a = (degrees * MathF.PI / 180f) + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(x + r * MathF.Sin(a), y - r * MathF.Cos(a));
        }
        return new PolygonShape(p);
    }

    /// <summary>A point on a circle: 0 degrees straight up, clockwise on screen.</summary>
    public static Vector2 Polar(Vector2 center, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return center + new Vector2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
    }

    public static Vector2 V(float x, float y) => new(x, y);

    private sealed class CircleShape(Vector2 c, float r) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
        public override (Vector2, Vector2) Bounds => (c - new Vector2(r), c + new Vector2(r));
    }

    private sealed class EllipseShape(Vector2 c, Vector2 r) : Shape
    {
        // a close approximation of the true distance, exact on the axes
        public override float Distance(Vector2 p)
        {
            var q = p - c;
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            // Near the centre both lengths go to zero and the quotient would be 0 / 0, so the
            // depth there is given as the smaller radius. For radii 4 and 2, a point 6 to the
            // right has k0 1.5 and k1 0.375, giving 2.
            return k1 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
        }

        public override (Vector2, Vector2) Bounds => (c - r, c + r);
    }

    private sealed class BoxShape(Vector2 c, Vector2 half, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // Abs folds the four quadrants into one, and q is measured from the corner of the box
            // shrunk by radius. The first term below counts outside that inner box, the second
            // inside it. With half (10, 6) and radius 2, the point (10, 0) from the centre gives q
            // (2, -4) and 2 + 0 - 2 = 0, on the edge.
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public override (Vector2, Vector2) Bounds => (c - half, c + half);
    }

    private sealed class TaperedStroke(Vector2 a, Vector2 b, float ra, float rb) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var ab = b - a;
            var len2 = ab.LengthSquared();
            // t is the nearest place on the centre line, clamped so the ends stay round. When a
            // equals b it is 0, which leaves a circle of radius ra.
            var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            // The radius is taken at that same t: from 4 to 2 over a length of 10, a point 6 above
            // the middle gives 6 - 3 = 3. With unequal radii this is close to the true distance,
            // not exact.
            return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var r = new Vector2(MathF.Max(ra, rb));
                return (Vector2.Min(a, b) - r, Vector2.Max(a, b) + r);
            }
        }
    }

    private sealed class PolygonShape(Vector2[] v) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // Stays squared through the loop, so only one square root is needed at the end.
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var len2 = e.LengthSquared();
                // repeated points make empty edges; they add nothing but a division by zero
                var b = len2 > 1e-12f ? w - e * Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : w;
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Flips the sign for each edge crossed by a level ray from p to the right, in
                // either winding direction. An odd count ends negative, inside; areas enclosed
                // twice count as outside. The >= and < pair makes a corner level with p belong to
                // just one of two edges running on through it.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }

        public override (Vector2, Vector2) Bounds
        {
            get
            {
                var min = v[0];
                var max = v[0];
                foreach (var p in v)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                return (min, max);
            }
        }
    }
}
