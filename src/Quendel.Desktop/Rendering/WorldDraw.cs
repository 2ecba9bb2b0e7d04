using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Immediate-mode primitives in world space, between BeginMode3D and EndMode3D. Corners are transformed
/// on the CPU, so no matrix crosses over to rlgl. Quads are wound counter-clockwise as seen from
/// their front, so with back-face culling on only the front shows.
/// </summary>
public static class WorldDraw
{
    /// <summary>
    /// A quad from its four corners, counter-clockwise from the corner that shows the image's bottom-left.
    /// A texture id of 0 draws the plain tint.
    /// </summary>
    /// <param name="mirrored">The corners went through a mirroring transform: wind them the other way.</param>
    public static void Quad(Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, RlColor tint, uint texture = 0, bool mirrored = false)
    {
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        DrawCounts.Texture(id);
        DrawCounts.AddTriangles(2);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // texture rows run top first
        Vertex(bottomLeft, 0, 1);
        if (mirrored)
        {
            Vertex(topLeft, 0, 0);
            Vertex(topRight, 1, 0);
            Vertex(bottomRight, 1, 1);
        }
        else
        {
            Vertex(bottomRight, 1, 1);
            Vertex(topRight, 1, 0);
            Vertex(topLeft, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A box of a size around a local centre, placed by a world matrix; each face gets the texture whole.</summary>
    public static void Box(Matrix4x4 world, Vector3 center, Vector3 size, RlColor tint, uint texture = 0)
    {
        var h = size / 2;
        var m = world.GetDeterminant() < 0;
        Vector3 P(float x, float y, float z) => Vector3.Transform(center + new Vector3(x * h.X, y * h.Y, z * h.Z), world);
        // each face counter-clockwise as seen from outside
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), tint, texture, m);     // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), tint, texture, m); // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), tint, texture, m);     // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), tint, texture, m); // -x
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), tint, texture, m);     // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), tint, texture, m); // -y
    }

    /// <summary>
    /// A flat band of a width between two points, turned to face the camera; with a texture, the image runs
    /// along the band from <paramref name="uFrom"/> to <paramref name="uTo"/> and across it whole.
    /// </summary>
    public static void Band(Vector3 from, Vector3 to, float widthFrom, float widthTo, Vector3 cameraPosition, RlColor colorFrom, RlColor colorTo,
        uint texture = 0, float uFrom = 0f, float uTo = 1f)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f) return;
        var side = Vector3.Cross(along, cameraPosition - (from + to) / 2);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        var a = side * (widthFrom / 2);
        var b = side * (widthTo / 2);
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        DrawCounts.Texture(id);
        DrawCounts.AddTriangles(2);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colorFrom.R, colorFrom.G, colorFrom.B, colorFrom.A);
        Vertex(from - a, uFrom, 1);
        Rlgl.Color4ub(colorTo.R, colorTo.G, colorTo.B, colorTo.A);
        Vertex(to - b, uTo, 1);
        Vertex(to + b, uTo, 0);
        Rlgl.Color4ub(colorFrom.R, colorFrom.G, colorFrom.B, colorFrom.A);
        Vertex(from + a, uFrom, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
