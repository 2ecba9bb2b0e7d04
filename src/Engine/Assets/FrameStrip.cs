using System.Globalization;

namespace Engine;

/// <summary>
/// An animated picture stored as one PNG: its frames side by side, left to right, all one size, with two
/// text chunks, "FrameCount" and "FrameRate" (frames per second). Such a file loads as a <see cref="VideoClip"/>;
/// any other PNG loads as a still <see cref="Texture2D"/>. The frames are cut out on first use, headless or not.
/// </summary>
public static class FrameStrip
{
    public const string FrameCountKey = "FrameCount";
    public const string FrameRateKey = "FrameRate";

    /// <summary>The resource loader of ".png" files.</summary>
    public static object Load(string name, string path)
    {
        var (width, height, texts) = PngImage.ReadHead(path);
        if (!texts.TryGetValue(FrameCountKey, out var countText)) return new Texture2D(name, width, height, path);
        if (!int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 1 || width % count != 0)
            throw new InvalidDataException($"its {FrameCountKey} \"{countText}\" does not divide its width {width} into frames");
        var rate = texts.TryGetValue(FrameRateKey, out var rateText) && float.TryParse(rateText, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 12f;
        return new VideoClip(name, path, count, rate);
    }

    public static bool IsStrip(VideoClip clip) =>
        clip.SourcePath is { } path && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Cuts the clip's file into its frames (row 0 at the bottom).</summary>
    public static Texture2D[] Frames(VideoClip clip)
    {
        var pixels = PngImage.ReadPixels(clip.SourcePath!, out var width, out var height);
        var count = Math.Max(1, clip.FrameCount);
        var frameWidth = width / count;
        var frames = new Texture2D[count];
        for (var i = 0; i < count; i++)
        {
            var frame = new Color[frameWidth * height];
            for (var y = 0; y < height; y++)
                Array.Copy(pixels, y * width + i * frameWidth, frame, y * frameWidth, frameWidth);
            frames[i] = new Texture2D($"{clip.Name} #{i}", frameWidth, height) { Pixels = frame };
        }
        return frames;
    }
}
