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

    /// <summary>An image whose pixels are already decoded as 8-bit RGBA bytes, row 0 at the bottom (a frame strip, a video's frames); the bytes are kept, not copied.</summary>
    public Texture2D(string name, int width, int height, string? sourcePath, byte[] rgba)
        : this(name, width, height, sourcePath)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"\"{name}\" is {width}x{height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Rgba = rgba;
    }

    /// <summary>
    /// A window onto a larger image: the rectangle of <paramref name="whole"/> with its lower-left corner at
    /// (x, y), of this image's size (a frame of a strip). Its own colours are cut from the larger image only
    /// when something asks for them.
    /// </summary>
    public Texture2D(string name, Texture2D whole, int x, int y, int width, int height)
        : this(name, width, height)
    {
        if (x < 0 || y < 0 || x + width > whole.Width || y + height > whole.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"\"{name}\" does not fit inside \"{whole.Name}\".");
        Whole = whole;
        X = x;
        Y = y;
        pending = Cut;
    }

    private Color[]? pixels;
    private Func<Color[]>? pending;

    /// <summary>The pixels as 8-bit RGBA bytes, row 0 at the bottom, when the image holds them so (a decoded strip, a video frame); never changed.</summary>
    public byte[]? Rgba { get; private set; }

    /// <summary>
    /// Lets the decoded bytes go once the host holds the pixels elsewhere (on the GPU); the size, the file and
    /// the frames cut from this image stay. A frame asked for its colours afterwards gets clear ones.
    /// </summary>
    public void ReleaseRgba()
    {
        if (Rgba == null) return;
        Rgba = null;
        if (SourcePath != null) FrameStrip.Forget(SourcePath);
    }

    /// <summary>
    /// The larger image this one is a rectangle of (at <see cref="X"/>, <see cref="Y"/> from its lower-left
    /// corner), or null. Drawing shows that rectangle of the larger image; giving this image pixels of its own
    /// ends the window.
    /// </summary>
    public Texture2D? Whole { get; private set; }

    /// <summary>The left edge of this image in <see cref="Whole"/>, in pixels.</summary>
    public int X { get; }

    /// <summary>The bottom edge of this image in <see cref="Whole"/>, in pixels.</summary>
    public int Y { get; }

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
            Whole = null;
        }
    }

    // this image's rectangle of the larger one, as colours
    private Color[] Cut()
    {
        var whole = Whole!;
        var cut = new Color[Width * Height];
        for (var row = 0; row < Height; row++)
        {
            if (whole.Rgba is { } bytes)
            {
                var source = ((Y + row) * whole.Width + X) * 4;
                for (var col = 0; col < Width; col++, source += 4)
                    cut[row * Width + col] = new Color(bytes[source] / 255f, bytes[source + 1] / 255f, bytes[source + 2] / 255f, bytes[source + 3] / 255f);
            }
            else
            {
                for (var col = 0; col < Width; col++) cut[row * Width + col] = whole.GetPixel(X + col, Y + row);
            }
        }
        return cut;
    }

    public override Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var pixels = Pixels;
        if (pixels != null) return pixels[y * Width + x];
        if (Rgba is not { } bytes) return Color.Clear;
        var i = (y * Width + x) * 4;
        return new Color(bytes[i] / 255f, bytes[i + 1] / 255f, bytes[i + 2] / 255f, bytes[i + 3] / 255f);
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
