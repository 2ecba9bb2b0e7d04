using Engine;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// GPU copies of Engine textures, made on first use: from an image's file or in-memory pixels, or from a
/// render texture's buffer. Uploaded again when an image's pixel array is replaced or a render texture changes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Entry(RlTexture Texture, object? Token);

    /// <summary>The GPU texture id, or 0 when there is nothing to draw (no texture, no pixels, an unreadable file).</summary>
    public uint Get(Texture? texture)
    {
        if (texture == null) return 0;
        var token = ChangeToken(texture);
        if (entries.TryGetValue(texture, out var entry))
        {
            if (Equals(entry.Token, token)) return entry.Texture.Id;
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        }
        entry = new Entry(Load(texture), token);
        entries[texture] = entry;
        return entry.Texture.Id;
    }

    private static object? ChangeToken(Texture texture) => texture switch
    {
        Engine.Texture2D image => image.Pixels,
        RenderTexture target => target.Version,
        _ => null,
    };

    private static RlTexture Load(Texture texture)
    {
        switch (texture)
        {
            case RenderTexture target:
                return Upload(target.Pixels, target.Width, target.Height);
            case Engine.Texture2D { Pixels: { } pixels } image when pixels.Length == image.Width * image.Height && pixels.Length > 0:
                return Upload(pixels, image.Width, image.Height);
            case Engine.Texture2D { SourcePath: { } path } when File.Exists(path):
                var loaded = Raylib.LoadTexture(path);
                if (Raylib.IsTextureValid(loaded))
                {
                    Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                    return loaded;
                }
                break;
        }
        Log.Error("[Renderer] The texture \"{0}\" has no pixels to draw.", texture.Name);
        return default;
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
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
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
