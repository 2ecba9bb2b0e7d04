namespace Engine;

/// <summary>
/// The pixels of one frame strip file, shared by every clip loaded from it: decoded on the first frame
/// asked for, kept as bytes (a quarter of the size of colours), and let go again once every frame has been
/// cut, since each frame then holds its own. Never changed once decoded.
/// </summary>
internal sealed class StripPixels
{
    private readonly string path;
    private readonly Lock gate = new();
    private byte[]? rgba;
    private bool[] cut = [];
    private int left;

    private StripPixels(string path, int width, int height)
    {
        this.path = path;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A store for the file, once its pixels have been found to decode (it throws when they do not).</summary>
    public static StripPixels Check(string path)
    {
        PngImage.CheckPixels(path, out var width, out var height);
        return new StripPixels(path, width, height);
    }

    /// <summary>Frame <paramref name="index"/> of <paramref name="count"/>, as colours, row 0 at the bottom.</summary>
    public Color[] Cut(int index, int count)
    {
        var frameWidth = Width / count;
        var frame = new Color[frameWidth * Height];
        lock (gate)
        {
            if (rgba == null || cut.Length != count)
            {
                rgba ??= Read();
                cut = new bool[count];
                left = count;
            }
            // the file was checked when the store was made; should it have changed since, the frame stays clear
            var bytes = rgba;
            if (bytes.Length != Width * Height * 4) return frame;
            for (var y = 0; y < Height; y++)
            {
                var source = (y * Width + index * frameWidth) * 4;
                var target = y * frameWidth;
                for (var x = 0; x < frameWidth; x++, source += 4)
                    frame[target + x] = new Color(bytes[source] / 255f, bytes[source + 1] / 255f, bytes[source + 2] / 255f, bytes[source + 3] / 255f);
            }
            if (!cut[index])
            {
                cut[index] = true;
                if (--left == 0) rgba = null;
            }
        }
        return frame;
    }

    private byte[] Read()
    {
        try
        {
            return PngImage.ReadRgba(path, out _, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("[Video] Reading the frames of \"{0}\" failed: {1}", path, e.Message);
            return [];
        }
    }
}
