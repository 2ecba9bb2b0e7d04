using Engine;
using Raylib_cs;
using EngineTexture = Engine.Texture2D;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// GPU copies of Engine textures, made on first use: from the file behind the texture, or from its
/// in-memory pixels (uploaded again when the pixel array is replaced).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Entry(RlTexture Texture, Engine.Color[]? Pixels);

    /// <summary>The GPU texture, or null when the texture has neither pixels nor a readable file.</summary>
    public RlTexture? Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (ReferenceEquals(entry.Pixels, texture.Pixels)) return entry.Texture.Id == 0 ? null : entry.Texture;
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        }
        entry = Load(texture);
        entries[texture] = entry;
        return entry.Texture.Id == 0 ? null : entry.Texture;
    }

    private static Entry Load(EngineTexture texture)
    {
        var pixels = texture.Pixels;
        if (pixels != null && pixels.Length == texture.Width * texture.Height && pixels.Length > 0)
            return new Entry(Upload(pixels, texture.Width, texture.Height), pixels);
        if (texture.SourcePath is { } path && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                return new Entry(loaded, pixels);
            }
        }
        Log.Error("[Renderer] The texture \"{0}\" has no pixels to draw.", texture.Name);
        return new Entry(default, pixels);
    }

    // Engine keeps rows bottom first; images on the GPU go top row first
    private static unsafe RlTexture Upload(Engine.Color[] pixels, int width, int height)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var c = Colors.ToRaylib(pixels[y * width + x]);
                var i = (row + x) * 4;
                bytes[i] = c.R;
                bytes[i + 1] = c.G;
                bytes[i + 2] = c.B;
                bytes[i + 3] = c.A;
            }
        }
        fixed (byte* data = bytes)
        {
            var image = new RlImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
