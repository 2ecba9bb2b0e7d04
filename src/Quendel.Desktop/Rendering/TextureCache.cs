using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// GPU copies of Engine textures, made on first use: from an image's file or in-memory pixels, or from a
/// render texture's buffer. Uploaded again when an image's pixel array is replaced or a render texture changes,
/// into the same GPU texture while the size stays. A copy not drawn for a while is freed (and made again if
/// the texture comes back), so textures of finished scenes do not pile up on the GPU; those prepared ahead of use
/// (the files' images, see <see cref="TextureWarmUp"/>) stay. An image that is a
/// rectangle of a larger one (a video frame) is drawn from the larger one's copy: see <see cref="GetRegion"/>.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is freed; also how often the cache looks for such copies.</summary>
    public const int KeepFrames = 600;

    /// <summary>The staging memory kept between uploads; a larger upload (a video strip) lets its memory go after it.</summary>
    public const int KeepStagingBytes = 1 << 20;

    private readonly Dictionary<Texture, Entry> entries = new(128, ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = [];
    // pixels on their way to the GPU, outside the managed heap: a whole video strip passes through here once
    private readonly StagingBuffer staging = new();
    private long frame;

    private struct Entry
    {
        public RlTexture Texture;
        public Engine.Color[]? Pixels;
        public int Version;
        public long LastUsed;
        public bool Repeats;
        // prepared ahead of use, or the image's bytes went after the upload (then this copy is all there is):
        // not freed while unseen
        public bool Kept;
    }

    /// <summary>How many textures have a GPU copy now.</summary>
    public int Count => entries.Count;

    /// <summary>Pixel uploads to the GPU (new copies and changed pixels) since the cache was made.</summary>
    public long Uploads { get; private set; }

    /// <summary>
    /// The GPU texture id to draw <paramref name="texture"/> with, and the part of it to show (u and v from the
    /// top-left, as the GPU keeps images): the whole of it, or for a rectangle of a larger image (a video frame)
    /// that image's one copy and the rectangle in it.
    /// </summary>
    public uint GetRegion(Texture? texture, out TextureRegion region)
    {
        if (texture is Engine.Texture2D { Whole: { } whole } part && whole.Width > 0 && whole.Height > 0)
        {
            float w = whole.Width, h = whole.Height;
            region = new TextureRegion(part.X / w, (h - part.Y - part.Height) / h, part.Width / w, part.Height / h);
            return Get(whole);
        }
        region = TextureRegion.All;
        return Get(texture);
    }

    /// <summary>The GPU texture id, or 0 when there is nothing to draw (no texture, no pixels, an unreadable file).</summary>
    public uint Get(Texture? texture) => Get(texture, repeat: false);

    /// <summary>As <see cref="Get"/>, the image set to repeat beyond its edges (a pattern along a line); set again whenever the copy is made anew.</summary>
    public uint GetRepeating(Texture? texture) => Get(texture, repeat: true);

    private uint Get(Texture? texture, bool repeat)
    {
        if (texture == null) return 0;
        // a rectangle of a larger image drawn whole shows the larger one whole: callers that may meet one ask GetRegion
        var (pixels, version) = ChangeToken(texture);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, texture, out var known);
        entry.LastUsed = frame;
        if (!known || entry.Pixels != pixels || entry.Version != version)
        {
            entry.Texture = known ? Reload(texture, entry.Texture) : Load(texture);
            entry.Kept |= LetBytesGo(texture, entry.Texture);
            entry.Pixels = pixels;
            entry.Version = version;
            // the wrap is set again when next asked for: a new copy starts clamped, and may even have a freed copy's id
            entry.Repeats = false;
        }
        if (repeat && !entry.Repeats && entry.Texture.Id != 0)
        {
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Repeat);
            entry.Repeats = true;
        }
        return entry.Texture.Id;
    }

    /// <summary>
    /// Makes the GPU copy of a texture now, ahead of its first drawing (a file's image read on the draw thread
    /// takes a few milliseconds, a video strip more), and keeps it while it goes unseen.
    /// </summary>
    public void Prepare(Texture texture)
    {
        Get(texture);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, texture);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry)) entry.Kept = true;
    }

    /// <summary>Called once per drawn frame; now and then frees the copies that went undrawn for <see cref="KeepFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0) return;
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsed >= KeepFrames && !entry.Kept) stale.Add(texture);
        foreach (var texture in stale)
        {
            if (entries.Remove(texture, out var entry) && entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        }
        stale.Clear();
    }

    private static (Engine.Color[]? Pixels, int Version) ChangeToken(Texture texture) => texture switch
    {
        Engine.Texture2D image => (image.Pixels, 0),
        RenderTexture target => (null, target.Version),
        _ => (null, 0),
    };

    // a frame strip (an animated avatar) is 5.8 MB of bytes: once on the GPU they need not stay in memory too
    private static bool LetBytesGo(Texture texture, RlTexture uploaded)
    {
        if (uploaded.Id == 0 || texture is not Engine.Texture2D { Rgba: not null, SourcePath: { } path } image || !FrameStrip.IsStripFile(path)) return false;
        image.ReleaseRgba();
        // the bytes lie among the large objects, which only a full collection frees; one in the background
        // barely pauses drawing, and comes at most once per strip shown
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return true;
    }

    private static byte[]? DecodedBytes(Texture texture) =>
        texture is Engine.Texture2D { Rgba: { } rgba } image && rgba.Length == image.Width * image.Height * 4 && rgba.Length > 0 ? rgba : null;

    private static Engine.Color[]? InMemoryPixels(Texture texture) => texture switch
    {
        RenderTexture target => target.Pixels,
        Engine.Texture2D { Pixels: { } pixels } image when pixels.Length == image.Width * image.Height && pixels.Length > 0 => pixels,
        _ => null,
    };

    // a changed buffer of the same size goes into the texture already on the GPU
    private unsafe RlTexture Reload(Texture texture, RlTexture old)
    {
        if (old.Id != 0 && old.Width == texture.Width && old.Height == texture.Height && old.Format == PixelFormat.UncompressedR8G8B8A8
            && InMemoryPixels(texture) is { } pixels)
        {
            Stage(pixels, texture.Width, texture.Height);
            Raylib.UpdateTexture(old, staging.Pointer);
            staging.Trim(KeepStagingBytes);
            Uploads++;
            return old;
        }
        if (old.Id != 0) Raylib.UnloadTexture(old);
        return Load(texture);
    }

    private RlTexture Load(Texture texture)
    {
        Uploads++;
        if (DecodedBytes(texture) is { } rgba) return Upload(rgba, texture.Width, texture.Height);
        if (InMemoryPixels(texture) is { } pixels) return Upload(pixels, texture.Width, texture.Height);
        if (texture is Engine.Texture2D { SourcePath: { } path } && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                return loaded;
            }
        }
        Log.Error("[Renderer] The texture \"{0}\" has no pixels to draw.", texture.Name);
        return default;
    }

    private RlTexture Upload(Engine.Color[] pixels, int width, int height)
    {
        Stage(pixels, width, height);
        return UploadStaged(width, height);
    }

    // already bytes: only the rows are turned over
    private RlTexture Upload(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        var target = staging.Span(rgba.Length);
        for (var y = 0; y < height; y++) rgba.AsSpan((height - 1 - y) * stride, stride).CopyTo(target.Slice(y * stride, stride));
        return UploadStaged(width, height);
    }

    private unsafe RlTexture UploadStaged(int width, int height)
    {
        var image = new RlImage { Data = staging.Pointer, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        staging.Trim(KeepStagingBytes);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // Engine keeps rows bottom first; images on the GPU go top row first
    private void Stage(Engine.Color[] pixels, int width, int height)
    {
        var target = staging.Span(pixels.Length * 4);
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var c = Colors.ToRaylib(pixels[y * width + x]);
                var i = (row + x) * 4;
                target[i] = c.R;
                target[i + 1] = c.G;
                target[i + 2] = c.B;
                target[i + 3] = c.A;
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
        staging.Dispose();
    }
}
