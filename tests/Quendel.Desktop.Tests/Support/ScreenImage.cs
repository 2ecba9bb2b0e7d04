using Raylib_cs;

namespace Quendel.Desktop.Tests.Support;

/// <summary>A screenshot's pixels, read with Raylib's image loader (no window needed), top-left origin.</summary>
public sealed class ScreenImage
{
    private readonly Raylib_cs.Color[] pixels;

    private ScreenImage(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static ScreenImage Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) throw new InvalidDataException($"\"{path}\" is not an image Raylib can read.");
        try
        {
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new ScreenImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a fraction of the width and height, measured from the top-left corner.</summary>
    public Raylib_cs.Color At(float fx, float fy) => pixels[(int)(fy * (Height - 1)) * Width + (int)(fx * (Width - 1))];

    /// <summary>How many pixels of a region (fractions, top-left origin) pass a test.</summary>
    public int Count(float fx0, float fy0, float fx1, float fy1, Func<Raylib_cs.Color, bool> test)
    {
        var n = 0;
        for (var y = (int)(fy0 * Height); y < (int)(fy1 * Height); y++)
            for (var x = (int)(fx0 * Width); x < (int)(fx1 * Width); x++)
                if (test(pixels[y * Width + x])) n++;
        return n;
    }

    /// <summary>How many pixels a region (fractions, top-left origin) holds.</summary>
    public int Area(float fx0, float fy0, float fx1, float fy1) =>
        ((int)(fy1 * Height) - (int)(fy0 * Height)) * ((int)(fx1 * Width) - (int)(fx0 * Width));

    /// <summary>The share of a region's pixels (fractions, top-left origin) that pass a test; 0 for an empty region.</summary>
    public float Share(float fx0, float fy0, float fx1, float fy1, Func<Raylib_cs.Color, bool> test) =>
        Count(fx0, fy0, fx1, fy1, test) / (float)Math.Max(1, Area(fx0, fy0, fx1, fy1));

    public static bool Near(Raylib_cs.Color actual, Raylib_cs.Color expected, int tolerance = 12) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
