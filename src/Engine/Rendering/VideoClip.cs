namespace Engine;

/// <summary>
/// A looping moving image. Shipped clips are animated GIFs whose frames the host decodes (see
/// <see cref="IVideoFrameSource"/>); headless code can make one in memory from its frames.
/// </summary>
public class VideoClip : Asset
{
    public VideoClip(string name, string? sourcePath = null, int frameCount = 0, float frameRate = 12f)
    {
        Name = name;
        SourcePath = sourcePath;
        FrameCount = frameCount;
        FrameRate = frameRate;
    }

    /// <summary>A clip made in memory: its frames are the given images, all of one size.</summary>
    public VideoClip(string name, IReadOnlyList<Texture2D> frames, float frameRate = 12f)
        : this(name, null, frames.Count, frameRate)
    {
        if (frames.Count > 0 && frames.Any(f => f.Width != frames[0].Width || f.Height != frames[0].Height))
            throw new ArgumentException($"The frames of \"{name}\" differ in size.", nameof(frames));
        Frames = frames;
    }

    public string? SourcePath { get; }
    public int FrameCount { get; set; }
    public float FrameRate { get; set; }

    /// <summary>Decoded frames, when known (made in memory, or filled in by a frame source).</summary>
    public IReadOnlyList<Texture2D>? Frames { get; set; }

    public int Width => Frames is { Count: > 0 } f ? f[0].Width : 0;
    public int Height => Frames is { Count: > 0 } f ? f[0].Height : 0;

    /// <summary>Seconds of one pass through the frames.</summary>
    public double Length => FrameRate > 0 ? FrameCount / (double)FrameRate : 0;
}
