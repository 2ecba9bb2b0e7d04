using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The scene's canvases, back to front in the order the UI code gives (<see cref="Canvas.CollectGraphics"/>):
/// world-space canvases (the card tooltips) in the world where they stand, drawn with the 3D view and hidden
/// by what stands in front of them; then screen canvases over everything. Every element is drawn through its
/// own transform, so turned and scaled ones come out turned and scaled; texts wrap at their rectangle's
/// width; a <see cref="RectMask"/> clips what lies under it.
/// </summary>
public sealed class UiPass(TextureCache textures, Font font) : IDisposable
{
    private readonly List<Graphic> drawOrder = new(256);
    private readonly TextLines lines = new();
    private readonly GlyphWidths glyphs = new(font);
    private int firstOnScreen;

    /// <summary>Reads this frame's graphics; call once before the two drawing calls.</summary>
    public void Collect(Scene scene)
    {
        Canvas.CollectGraphics(scene, drawOrder);
        firstOnScreen = 0;
        while (firstOnScreen < drawOrder.Count && IsInWorld(drawOrder[firstOnScreen])) firstOnScreen++;
    }

    /// <summary>The world-space canvases; between BeginMode3D and EndMode3D.</summary>
    public void DrawWorld()
    {
        if (firstOnScreen == 0) return;
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < firstOnScreen; i++)
        {
            var graphic = drawOrder[i];
            DrawGraphic(graphic, UiSpace.World(graphic.Transform.LocalToWorld));
        }
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The screen canvases, over the world.</summary>
    public void DrawScreen()
    {
        if (firstOnScreen >= drawOrder.Count)
        {
            drawOrder.Clear();
            return;
        }
        // flipped fills and mirrored elements wind either way on screen
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.DisableBackfaceCulling();
        RectMask? clipping = null;
        for (var i = firstOnScreen; i < drawOrder.Count; i++)
        {
            var graphic = drawOrder[i];
            var mask = RectMask.Of(graphic);
            if (mask != clipping)
            {
                if (clipping != null)
                {
                    Raylib.EndScissorMode();
                    DrawCounts.Flush();
                }
                clipping = mask;
                if (mask != null)
                {
                    if (!mask.TryGetClipRect(out var clip)) continue;
                    var topLeft = Input.ScreenSpace.RectTopLeftInWindow(clip.X, clip.Y, clip.Height, Screen.Height);
                    DrawCounts.Flush();
                    Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }
            else if (mask != null && !mask.TryGetClipRect(out _)) continue;
            DrawGraphic(graphic, UiSpace.Screen(graphic.Transform.LocalToWorld, Screen.Height));
        }
        if (clipping != null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.EnableBackfaceCulling();
        drawOrder.Clear();
    }

    private static bool IsInWorld(Graphic graphic) => graphic.Canvas?.RootCanvas is { RenderMode: CanvasRenderMode.WorldSpace };

    private void DrawGraphic(Graphic graphic, in UiSpace space)
    {
        switch (graphic)
        {
            case Engine.Image image:
                DrawImage(image, space);
                break;
            case Text text:
                DrawText(text, space);
                break;
        }
    }

    private void DrawImage(Engine.Image image, in UiSpace space)
    {
        var tint = Colors.ToRaylib(image.Color);
        if (tint.A == 0 || image.FillAmount <= 0f) return;
        var part = TextureRegion.All;
        var texture = image.Sprite != null ? textures.GetRegion(image.Sprite, out part) : 0;
        if (image.Sprite != null && texture == 0) return; // the cache has logged why
        var rect = image.RectTransform.Rect;
        if (image.FillMethod == FillMethod.Radial360)
        {
            RadialFill.Draw(space, rect, image.FillAmount, image.FillClockwise, tint, texture);
            return;
        }
        var filled = Filled(image, rect);
        if (filled.Width <= 0f || filled.Height <= 0f) return;
        Quad(space, filled, image.GetFilledUv(), tint, texture, part);
    }

    /// <summary>The part of the element's local rectangle a linear fill covers.</summary>
    private static Engine.Rect Filled(Engine.Image image, Engine.Rect r)
    {
        var f = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal when image.FillOrigin == 1 => new Engine.Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => r with { Width = r.Width * f },
            FillMethod.Vertical when image.FillOrigin == 1 => new Engine.Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
            FillMethod.Vertical => r with { Height = r.Height * f },
            _ => r,
        };
    }

    /// <summary>A local rectangle showing a part of a texture (uv with v up).</summary>
    private static void Quad(in UiSpace space, Engine.Rect rect, Engine.Rect uv, RlColor tint, uint texture, TextureRegion part)
    {
        // texture rows run top first; uv is within the part of the texture shown
        float u0 = part.U + uv.XMin * part.Width, u1 = part.U + uv.XMax * part.Width;
        float t0 = part.V + (1f - uv.YMax) * part.Height, t1 = part.V + (1f - uv.YMin) * part.Height;
        var id = texture == 0 ? Rlgl.GetTextureIdDefault() : texture;
        DrawCounts.Texture(id);
        DrawCounts.AddTriangles(2);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        space.Vertex(new Vector2(rect.XMin, rect.YMax), u0, t0);
        space.Vertex(new Vector2(rect.XMin, rect.YMin), u0, t1);
        space.Vertex(new Vector2(rect.XMax, rect.YMin), u1, t1);
        space.Vertex(new Vector2(rect.XMax, rect.YMax), u1, t0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private unsafe void DrawText(Text text, in UiSpace space)
    {
        var tint = Colors.ToRaylib(text.Color);
        if (tint.A == 0 || string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f) return;
        var rect = text.RectTransform.Rect;
        var fontSize = text.FontSize;
        var spacing = TextMetrics.Spacing(font, fontSize);
        // a zero-width rectangle has nowhere to wrap to: it keeps its lines whole
        lines.Set(text.Value, glyphs.At(fontSize, spacing), rect.Width > 0f ? rect.Width + 0.5f : float.PositiveInfinity);
        var advance = fontSize * TextMetrics.LineAdvance;
        var blockHeight = fontSize + (lines.Count - 1) * advance;
        var (column, row) = Placement(text.Alignment);
        var frame = space.TextFrame(new Vector2(rect.XMin, rect.YMax));
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&frame);
        var y = (rect.Height - blockHeight) * row;
        fixed (byte* bytes = lines.Bytes)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = (sbyte*)(bytes + lines.Start(i));
                var x = (rect.Width - lines.Width(i)) * column;
                DrawCounts.Text(font.Texture.Id, line);
                Raylib.DrawTextEx(font, line, new Vector2(x, y), fontSize, spacing, tint);
                y += advance;
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Where the text block sits in its rectangle: 0 left/top, 0.5 middle, 1 right/bottom (rows going down).</summary>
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

    public void Dispose() => drawOrder.Clear();
}
