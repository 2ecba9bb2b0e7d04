namespace Engine;

/// <summary>An image: its size, and optionally its pixels (bottom row first). The host uploads it for drawing.</summary>
public class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, string? sourcePath = null)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture cannot have a negative size.");
        Name = name;
        Width = width;
        Height = height;
        SourcePath = sourcePath;
    }

    /// <summary>An image whose pixels are made on first use (a frame cut from a strip only when someone looks at it).</summary>
    internal Texture2D(string name, int width, int height, Func<Color[]> pixels)
        : this(name, width, height)
    {
        pending = pixels;
    }

    private Color[]? pixels;
    private Func<Color[]>? pending;

    public override int Width { get; }
    public override int Height { get; }

    /// <summary>The file the image came from, when it came from one.</summary>
    public string? SourcePath { get; }

    /// <summary>
    /// Pixels, row by row from the bottom, when the image was made in memory; null for a file. A frame of a
    /// frame strip makes its pixels here on first use, and keeps them.
    /// The host uploads again whenever this array is replaced (SetPixels and Apply replace it).
    /// </summary>
    public Color[]? Pixels
    {
        get
        {
            if (pending != null)
            {
                pixels = pending();
                pending = null;
            }
            return pixels;
        }
        set
        {
            pixels = value;
            pending = null;
        }
    }

    public override Color GetPixel(int x, int y)
    {
        var pixels = Pixels;
        if (pixels == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        return pixels[y * Width + x];
    }

    /// <summary>Replaces every pixel (row 0 at the bottom); the array is copied.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"\"{Name}\" is {Width}x{Height} and needs {Width * Height} pixels, not {pixels.Length}.", nameof(pixels));
        Pixels = pixels.ToArray();
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels ??= new Color[Width * Height];
        Pixels[y * Width + x] = color;
    }

    /// <summary>Marks in-place pixel edits as done: a fresh array makes the host upload the image again.</summary>
    public void Apply()
    {
        if (Pixels != null) Pixels = (Color[])Pixels.Clone();
    }

    /// <summary>
    /// Copies the rectangle (x, y, width, height) of a source (a render texture, a video frame, another image)
    /// into this image with its lower-left corner at (destX, destY). Parts falling outside either image are skipped.
    /// Call Apply afterwards if the host already shows this image.
    /// </summary>
    public void ReadPixels(Texture source, int x, int y, int width, int height, int destX, int destY)
    {
        Pixels ??= new Color[Width * Height];
        for (var row = 0; row < height; row++)
        {
            var sy = y + row;
            var dy = destY + row;
            if ((uint)sy >= (uint)source.Height || (uint)dy >= (uint)Height) continue;
            for (var col = 0; col < width; col++)
            {
                var sx = x + col;
                var dx = destX + col;
                if ((uint)sx >= (uint)source.Width || (uint)dx >= (uint)Width) continue;
                Pixels[dy * Width + dx] = source.GetPixel(sx, sy);
            }
        }
    }

    /// <summary>An in-memory image filled with one colour.</summary>
    public static Texture2D Filled(string name, int width, int height, Color color)
    {
        var texture = new Texture2D(name, width, height) { Pixels = new Color[width * height] };
        Array.Fill(texture.Pixels, color);
        return texture;
    }
}
