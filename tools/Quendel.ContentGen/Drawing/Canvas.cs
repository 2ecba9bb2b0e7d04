using System.Numerics;

namespace Quendel.ContentGen.Drawing;

public enum Blend
{
    Over,
    Add,
}

/// <summary>An RGBA float image (premultiplied, top row first) that shapes are filled into.</summary>
public sealed class Canvas
{
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var p = pixels[y * Width + x];
            return p.W <= 0 ? Rgba.Transparent : new Rgba(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
        }
    }

    /// <summary>Fills a shape; the edge is antialiased over about one pixel (soft widens it, for blurred shapes).</summary>
    public void Fill(Shape shape, Paint paint, Blend blend = Blend.Over, float opacity = 1f, float soft = 1f)
    {
        var (min, max) = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - soft - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - soft - 1));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + soft + 1));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + soft + 1));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var coverage = Math.Clamp(0.5f - shape.Distance(p) / soft, 0f, 1f);
            if (coverage <= 0f) continue;
            Put(x, y, paint(p), coverage * opacity, blend);
        }
    }

    public void Fill(Shape shape, Rgba color, Blend blend = Blend.Over, float opacity = 1f, float soft = 1f) =>
        Fill(shape, Paints.Solid(color), blend, opacity, soft);

    /// <summary>A shape with an outline of the given width around it (drawn under the fill).</summary>
    public void Outlined(Shape shape, Paint fill, Rgba outline, float width)
    {
        Fill(shape.Grow(width), outline);
        Fill(shape, fill);
    }

    /// <summary>Paints every pixel.</summary>
    public void Cover(Paint paint, Blend blend = Blend.Over, float opacity = 1f)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            Put(x, y, paint(new Vector2(x + 0.5f, y + 0.5f)), opacity, blend);
    }

    /// <summary>Draws another canvas with its top-left corner at (x, y), optionally shrunk by an integer factor (box filter).</summary>
    public void Draw(Canvas source, int x, int y, int shrink = 1)
    {
        var w = source.Width / shrink;
        var h = source.Height / shrink;
        for (var sy = 0; sy < h; sy++)
        for (var sx = 0; sx < w; sx++)
        {
            var dx = x + sx;
            var dy = y + sy;
            if ((uint)dx >= (uint)Width || (uint)dy >= (uint)Height) continue;
            var sum = Vector4.Zero;
            for (var j = 0; j < shrink; j++)
            for (var i = 0; i < shrink; i++)
                sum += source.pixels[(sy * shrink + j) * source.Width + sx * shrink + i];
            var src = sum / (shrink * shrink);
            ref var dst = ref pixels[dy * Width + dx];
            dst = src + dst * (1f - src.W);
        }
    }

    /// <summary>A copy of the rectangle (x, y, w, h).</summary>
    public Canvas Crop(int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        for (var j = 0; j < h; j++)
        for (var i = 0; i < w; i++)
            if ((uint)(x + i) < (uint)Width && (uint)(y + j) < (uint)Height)
                c.pixels[j * w + i] = pixels[(y + j) * Width + x + i];
        return c;
    }

    /// <summary>
    /// 8-bit straight RGBA, top row first, rounded the same way every run. Clear pixels take the colour of
    /// their drawn neighbours: a texture filtered on screen then fades out at its edges instead of darkening.
    /// </summary>
    public byte[] ToRgba8()
    {
        var rgb = new Vector3[pixels.Length];
        var known = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One);
            if (p.W * 255f < 0.5f) continue;
            rgb[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
            known[i] = true;
        }
        Bleed(rgb, known, 6);
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = Vector3.Clamp(rgb[i], Vector3.Zero, Vector3.One);
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = ToByte(Math.Clamp(pixels[i].W, 0f, 1f));
        }
        return bytes;
    }

    // each pass gives every clear pixel next to a coloured one the mean colour of its coloured neighbours
    private void Bleed(Vector3[] rgb, bool[] known, int passes)
    {
        var added = new List<(int Index, Vector3 Color)>();
        for (var pass = 0; pass < passes; pass++)
        {
            added.Clear();
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (known[i]) continue;
                var sum = Vector3.Zero;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = x + dx;
                    var ny = y + dy;
                    if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height || !known[ny * Width + nx]) continue;
                    sum += rgb[ny * Width + nx];
                    n++;
                }
                if (n > 0) added.Add((i, sum / n));
            }
            if (added.Count == 0) return;
            foreach (var (i, c) in added)
            {
                rgb[i] = c;
                known[i] = true;
            }
        }
    }

    public byte[] ToPng(params (string Key, string Value)[] texts) => PngWriter.Encode(Width, Height, ToRgba8(), texts);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Put(int x, int y, Rgba c, float coverage, Blend blend)
    {
        var a = c.A * coverage;
        if (a <= 0f) return;
        var src = new Vector4(c.R * a, c.G * a, c.B * a, a);
        ref var dst = ref pixels[y * Width + x];
        if (blend == Blend.Add)
        {
            // light adds colour; alpha grows so the light also shows on a transparent sprite
            dst = new Vector4(dst.X + src.X, dst.Y + src.Y, dst.Z + src.Z, MathF.Min(1f, dst.W + src.W));
            dst = new Vector4(MathF.Min(dst.X, dst.W), MathF.Min(dst.Y, dst.W), MathF.Min(dst.Z, dst.W), dst.W);
        }
        else dst = src + dst * (1f - a);
    }
}
