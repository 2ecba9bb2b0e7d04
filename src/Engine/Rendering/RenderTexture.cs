namespace Engine;

/// <summary>
/// A render target: a pixel buffer (row 0 at the bottom) that the host fills when it draws into it, or that
/// headless code clears or writes. Read it into an image with <see cref="Texture2D.ReadPixels"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public override int Width { get; }
    public override int Height { get; }

    /// <summary>The pixels, row by row from the bottom. Writers bump <see cref="Version"/> with MarkChanged.</summary>
    public Color[] Pixels { get; }

    /// <summary>Grows on every change, so the host knows when to upload the buffer again.</summary>
    public int Version { get; private set; }

    public override Color GetPixel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? Pixels[y * Width + x] : Color.Clear;

    public void Clear(Color color)
    {
        Array.Fill(Pixels, color);
        MarkChanged();
    }

    /// <summary>Copies a whole image of the same size into the buffer (a missing or file-only image clears it).</summary>
    public void CopyFrom(Texture2D image)
    {
        if (image.Width != Width || image.Height != Height)
            throw new ArgumentException($"\"{image.Name}\" is {image.Width}x{image.Height}, this target is {Width}x{Height}.", nameof(image));
        if (image.Pixels is { } pixels) pixels.AsSpan().CopyTo(Pixels);
        else Array.Fill(Pixels, Color.Clear);
        MarkChanged();
    }

    public void MarkChanged() => Version++;
}
