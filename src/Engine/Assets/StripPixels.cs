namespace Engine;

/// <summary>
/// The pixels of one frame strip file, shared by every clip loaded from it: decoded once, as 8-bit RGBA
/// (a quarter of the size of colours), and kept, so the host uploads the whole strip as one image and each
/// frame is a rectangle of it. Never changed once decoded.
/// </summary>
internal sealed class StripPixels
{
    private StripPixels(byte[] rgba, int width, int height)
    {
        Rgba = rgba;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green, blue and alpha bytes of every pixel, row 0 at the bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>The file's pixels (it throws when they do not decode).</summary>
    public static StripPixels Decode(string path)
    {
        var rgba = PngImage.ReadRgba(path, out var width, out var height);
        return new StripPixels(rgba, width, height);
    }
}
