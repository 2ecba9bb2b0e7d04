using System.Collections.Concurrent;
using System.Globalization;

namespace Engine;

/// <summary>
/// An animated picture stored as one PNG: its frames side by side, left to right, all one size, with two
/// text chunks, "FrameCount" and "FrameRate" (frames per second). Such a file loads as a <see cref="VideoClip"/>;
/// any other PNG loads as a still <see cref="Texture2D"/>. A file is read once per process (see
/// <see cref="DecodedFiles"/>); a strip's pixels are decoded once, as 8-bit RGBA, on a worker thread as soon
/// as the clip is loaded, so a card showing it later does not wait for the decoder. Its frames are rectangles
/// of one image holding the whole strip (the host uploads that image once and picks a frame by its rectangle).
/// </summary>
public static class FrameStrip
{
    public const string FrameCountKey = "FrameCount";
    public const string FrameRateKey = "FrameRate";

    // what a load needs of the file: its size and, for a strip, its frame count (0 for a still image) and rate
    private sealed record Head(int Width, int Height, int Count, float Rate);

    private const string PixelsKind = "strip pixels";

    // decodings started at load and not yet waited for, by full path
    private static readonly ConcurrentDictionary<string, Task> Decoding = new(StringComparer.Ordinal);

    /// <summary>The resource loader of ".png" files.</summary>
    public static object Load(string name, string path)
    {
        var head = DecodedFiles.Get(path, "png head", ReadHead);
        if (head.Count == 0) return new Texture2D(name, head.Width, head.Height, path);
        Decoding.GetOrAdd(Path.GetFullPath(path), full => Task.Run(() => DecodedFiles.Get(full, PixelsKind, StripPixels.Decode)));
        return new VideoClip(name, path, head.Count, head.Rate);
    }

    public static bool IsStrip(VideoClip clip) => clip.SourcePath is { } path && IsStripFile(path);

    /// <summary>Whether a file holds frame strips when it is a clip's (a PNG).</summary>
    public static bool IsStripFile(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The clip's frames (row 0 at the bottom): rectangles of one image holding the whole strip, each making
    /// colours of its own only when something asks for its <see cref="Texture2D.Pixels"/>. A damaged file throws.
    /// </summary>
    public static Texture2D[] Frames(VideoClip clip)
    {
        var strip = Pixels(clip.SourcePath!);
        var count = Math.Max(1, clip.FrameCount);
        var frameWidth = strip.Width / count;
        var whole = new Texture2D(clip.Name, strip.Width, strip.Height, clip.SourcePath, strip.Rgba);
        var frames = new Texture2D[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = new Texture2D($"{clip.Name} #{i}", whole, i * frameWidth, 0, frameWidth, strip.Height);
        }
        return frames;
    }

    /// <summary>Whether asking for the clip's frames now would not wait for its decoding.</summary>
    public static bool IsDecoded(VideoClip clip) =>
        clip.SourcePath is not { } path || !Decoding.TryGetValue(Path.GetFullPath(path), out var started) || started.IsCompleted;

    /// <summary>
    /// Forgets the decoded pixels of a strip file (a shown strip's bytes went to the GPU): a later load decodes
    /// the file again, on a worker thread as at any load.
    /// </summary>
    public static void Forget(string path) => DecodedFiles.Forget(path, PixelsKind);

    // the decoding started at load only fills the store; the store still checks that the file is the one it read
    private static StripPixels Pixels(string path)
    {
        if (Decoding.TryRemove(Path.GetFullPath(path), out var started))
        {
            try
            {
                started.Wait();
            }
            catch (AggregateException)
            {
                // the same failure comes again, and is reported, below
            }
        }
        return DecodedFiles.Get(path, PixelsKind, StripPixels.Decode);
    }

    private static Head ReadHead(string path)
    {
        var (width, height, texts) = PngImage.ReadHead(path);
        if (!texts.TryGetValue(FrameCountKey, out var countText)) return new Head(width, height, 0, 0f);
        if (!int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 1 || width % count != 0)
            throw new InvalidDataException($"its {FrameCountKey} \"{countText}\" does not divide its width {width} into frames");
        var rate = texts.TryGetValue(FrameRateKey, out var rateText) && float.TryParse(rateText, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 12f;
        return new Head(width, height, count, rate);
    }
}
