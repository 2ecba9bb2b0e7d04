using System.Numerics;
using Engine;
using Quendel.Desktop.Input;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The scene's canvases drawn over the world, back to front in the order the UI code gives
/// (<see cref="Canvas.CollectGraphics"/>), each element in the screen rectangle its RectTransform resolves.
/// </summary>
public static class UiPass
{
    private static readonly List<Graphic> DrawOrder = [];
    private static readonly TextLines Lines = new();

    public static void Draw(Scene scene, TextureCache textures, Font font)
    {
        Canvas.CollectGraphics(scene, DrawOrder);
        if (DrawOrder.Count == 0) return;
        // flipped fills and fans wind either way on screen
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var graphic in DrawOrder)
        {
            switch (graphic)
            {
                case Engine.Image image:
                    DrawImage(image, textures);
                    break;
                case Text text:
                    DrawText(text, font);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawOrder.Clear();
    }

    private static void DrawImage(Engine.Image image, TextureCache textures)
    {
        var tint = Colors.ToRaylib(image.Color);
        if (tint.A == 0 || image.FillAmount <= 0f) return;
        var texture = image.Sprite != null ? textures.Get(image.Sprite) : 0;
        if (image.Sprite != null && texture == 0) return; // the cache has logged why
        if (image.FillMethod == FillMethod.Radial360)
        {
            RadialFill.Draw(image.RectTransform.GetScreenRect(), image.FillAmount, image.FillClockwise, tint, texture);
            return;
        }
        var rect = image.GetFilledScreenRect();
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Quad(rect, image.GetFilledUv(), tint, texture);
    }

    /// <summary>A screen rectangle (bottom-left origin) showing a part of a texture (uv with v up).</summary>
    private static void Quad(Engine.Rect rect, Engine.Rect uv, RlColor tint, uint texture)
    {
        var topLeft = ScreenSpace.RectTopLeftInWindow(rect.X, rect.Y, rect.Height, Screen.Height);
        var bottomRight = topLeft + rect.Size;
        // texture rows run top first
        float u0 = uv.XMin, u1 = uv.XMax, t0 = 1f - uv.YMax, t1 = 1f - uv.YMin;
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(topLeft, u0, t0);
        Vertex(new Vector2(topLeft.X, bottomRight.Y), u0, t1);
        Vertex(bottomRight, u1, t1);
        Vertex(new Vector2(bottomRight.X, topLeft.Y), u1, t0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static void Vertex(Vector2 windowPixel, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex2f(windowPixel.X, windowPixel.Y);
    }

    private static unsafe void DrawText(Text text, Font font)
    {
        var tint = Colors.ToRaylib(text.Color);
        if (tint.A == 0 || string.IsNullOrEmpty(text.Value)) return;
        var rect = text.RectTransform.GetScreenRect();
        var fontSize = PixelFontSize(text, rect);
        if (fontSize < 1f) return;
        var spacing = TextMetrics.Spacing(font, fontSize);
        Lines.Set(text.Value);
        var blockHeight = fontSize + (Lines.Count - 1) * fontSize * TextMetrics.LineAdvance;
        var topLeft = ScreenSpace.RectTopLeftInWindow(rect.X, rect.Y, rect.Height, Screen.Height);
        var (column, row) = Placement(text.Alignment);
        var y = topLeft.Y + (rect.Height - blockHeight) * row;
        fixed (byte* bytes = Lines.Bytes)
        {
            for (var i = 0; i < Lines.Count; i++)
            {
                var line = (sbyte*)(bytes + Lines.Start(i));
                var width = Raylib.MeasureTextEx(font, line, fontSize, spacing).X;
                var x = topLeft.X + (rect.Width - width) * column;
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, spacing, tint);
                y += fontSize * TextMetrics.LineAdvance;
            }
        }
    }

    // a world-space panel's units are world units: scale the line height as its rectangle is scaled on screen
    private static float PixelFontSize(Text text, Engine.Rect screenRect)
    {
        if (text.Canvas?.RootCanvas is not { RenderMode: CanvasRenderMode.WorldSpace }) return text.ScreenFontSize;
        var local = text.RectTransform.Rect.Height;
        return local > 0f ? text.FontSize * screenRect.Height / local : 0f;
    }

    /// <summary>Where the text block sits in its rectangle: 0 left/top, 0.5 middle, 1 right/bottom (window rows).</summary>
    private static (float Column, float Row) Placement(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
