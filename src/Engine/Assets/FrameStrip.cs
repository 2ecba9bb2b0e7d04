using System.Globalization;

namespace Engine;

/// <summary>
/// An animated picture stored as one PNG: its frames side by side, left to right, all one size, with two
/// text chunks, "FrameCount" and "FrameRate" (frames per second). Such a file loads as a <see cref="VideoClip"/>;
/// any other PNG loads as a still <see cref="Texture2D"/>. A file is read once per process (see
/// <see cref="DecodedFiles"/>); its frames' pixels are decoded only when something asks for them.
/// </summary>
public static class FrameStrip
{
    public const string FrameCountKey = "FrameCount";
    public const string FrameRateKey = "FrameRate";

    // what a load needs of the file: its size and, for a strip, its frame count (0 for a still image) and rate
    private sealed record Head(int Width, int Height, int Count, float Rate);

    /// <summary>The resource loader of ".png" files.</summary>
    public static object Load(string name, string path)
    {
        var head = DecodedFiles.Get(path, "png head", ReadHead);
        return head.Count == 0 ? new Texture2D(name, head.Width, head.Height, path) : new VideoClip(name, path, head.Count, head.Rate);
    }

    public static bool IsStrip(VideoClip clip) =>
        clip.SourcePath is { } path && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The clip's frames (row 0 at the bottom), cut from its file. The file is checked at once (a damaged one
    /// throws), but each frame makes its pixels only on first use, so frames nobody looks at cost no pixel memory.
    /// </summary>
    public static Texture2D[] Frames(VideoClip clip)
    {
        var strip = DecodedFiles.Get(clip.SourcePath!, "strip pixels", StripPixels.Check);
        var count = Math.Max(1, clip.FrameCount);
        var frameWidth = strip.Width / count;
        var frames = new Texture2D[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            frames[i] = new Texture2D($"{clip.Name} #{i}", frameWidth, strip.Height, pixels: () => strip.Cut(index, count));
        }
        return frames;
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
