namespace Engine;

/// <summary>Anything a material can hold in a texture slot: a still image or a render target.</summary>
public abstract class Texture : Asset
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>The colour at (x, y), row 0 at the bottom; clear when the texture holds no pixels in memory.</summary>
    public abstract Color GetPixel(int x, int y);
}
