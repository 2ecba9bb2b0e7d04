using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// A pie slice of an image's rectangle, from the top around its centre. The angle is measured on the image
/// itself (a square of uv), so a fill of 0.25 always shows one quarter of the picture whatever its shape.
/// </summary>
internal static class RadialFill
{
    private static readonly float[] Corners = [45f, 135f, 225f, 315f];

    public static void Draw(in UiSpace space, Engine.Rect rect, float amount, bool clockwise, RlColor tint, uint texture)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var end = Math.Clamp(amount, 0f, 1f) * 360f;
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        DrawCounts.Texture(id);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // between the start, the corners passed and the end the edge is straight: one triangle each is exact
        var from = 0f;
        foreach (var corner in Corners)
        {
            if (corner >= end) break;
            Slice(space, rect, from, corner, clockwise);
            from = corner;
        }
        Slice(space, rect, from, end, clockwise);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Slice(in UiSpace space, Engine.Rect rect, float fromDegrees, float toDegrees, bool clockwise)
    {
        if (toDegrees <= fromDegrees) return;
        DrawCounts.AddTriangles(1);
        Point(space, rect, Vector2.Zero);
        // counter-clockwise on screen either way round, so nothing is culled
        if (clockwise)
        {
            Point(space, rect, OnEdge(toDegrees, clockwise));
            Point(space, rect, OnEdge(fromDegrees, clockwise));
        }
        else
        {
            Point(space, rect, OnEdge(fromDegrees, clockwise));
            Point(space, rect, OnEdge(toDegrees, clockwise));
        }
    }

    /// <summary>Where a ray from the centre at an angle from the top meets the edge of the square [-1, 1]².</summary>
    private static Vector2 OnEdge(float degrees, bool clockwise)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(clockwise ? MathF.Sin(a) : -MathF.Sin(a), MathF.Cos(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static void Point(in UiSpace space, Engine.Rect rect, Vector2 square)
    {
        var local = rect.Center + square * rect.Size * 0.5f;
        // texture rows run top first
        space.Vertex(local, 0.5f + square.X * 0.5f, 0.5f - square.Y * 0.5f);
    }
}
