using System.Numerics;
using Engine;
using Quendel.Desktop.Input;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// A pie slice of an image's rectangle, from the top around its centre. The angle is measured on the image
/// itself (a square of uv), so a fill of 0.25 always shows one quarter of the picture whatever its shape.
/// </summary>
public static class RadialFill
{
    private static readonly float[] Corners = [45f, 135f, 225f, 315f];

    public static void Draw(Engine.Rect rect, float amount, bool clockwise, RlColor tint, uint texture)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var end = Math.Clamp(amount, 0f, 1f) * 360f;
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // between the start, the corners passed and the end the edge is straight: one triangle each is exact
        var from = 0f;
        foreach (var corner in Corners)
        {
            if (corner >= end) break;
            Slice(rect, from, corner, clockwise);
            from = corner;
        }
        Slice(rect, from, end, clockwise);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Slice(Engine.Rect rect, float fromDegrees, float toDegrees, bool clockwise)
    {
        if (toDegrees <= fromDegrees) return;
        Point(rect, Vector2.Zero);
        Point(rect, OnEdge(fromDegrees, clockwise));
        Point(rect, OnEdge(toDegrees, clockwise));
    }

    /// <summary>Where a ray from the centre at an angle from the top meets the edge of the square [-1, 1]².</summary>
    private static Vector2 OnEdge(float degrees, bool clockwise)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(clockwise ? MathF.Sin(a) : -MathF.Sin(a), MathF.Cos(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static void Point(Engine.Rect rect, Vector2 square)
    {
        var screen = rect.Center + square * rect.Size * 0.5f;
        var v = 0.5f + square.Y * 0.5f;
        // texture rows run top first
        UiPass.Vertex(ScreenSpace.ToWindow(screen, Screen.Height), 0.5f + square.X * 0.5f, 1f - v);
    }
}
