using System.Numerics;
using Engine;

namespace Quendel;

// Whether the pointer is on the card's face as the camera draws it.
public partial class Card
{
    private static readonly Vector2[] FaceCorners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The card draws a face the pointer can be on.</summary>
    internal bool HasFace => cardRenderer != null;

    /// <summary>
    /// True when the screen point lies on the card's face quad projected through the camera: as the card
    /// is now, or with the card's own object put at a world pose (its slot), the face keeping its place on the card.
    /// </summary>
    internal bool FaceCovers(Camera camera, Vector2 screenPoint, Matrix4x4? cardPose)
    {
        if (cardRenderer == null) return false;
        var face = cardRenderer.Transform.LocalToWorld;
        if (cardPose is { } pose) face = face * Transform.WorldToLocal * pose;
        Span<Vector2> corners = stackalloc Vector2[4];
        var size = cardRenderer.Size;
        var centre = cardRenderer.Center;
        for (var i = 0; i < 4; i++)
        {
            var local = centre + new Vector3(FaceCorners[i].X * size.X, 0f, FaceCorners[i].Y * size.Z);
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local, face));
            // behind the camera: not drawn
            if (screen.Z <= 0f) return false;
            corners[i] = new Vector2(screen.X, screen.Y);
        }
        return ConvexContains(corners, screenPoint);
    }

    // Inside a convex polygon given in either winding: on the same side of every edge.
    private static bool ConvexContains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            var side = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            if (side == 0) continue;
            if (sign == 0) sign = side;
            else if (side != sign) return false;
        }
        return true;
    }
}
