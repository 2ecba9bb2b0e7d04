namespace Engine;

/// <summary>Turns a clip into its frames. The host plugs in a GIF decoder; headless a default stands in.</summary>
public interface IVideoFrameSource
{
    /// <summary>The clip's frames (row 0 at the bottom, all one size), or null when it cannot be decoded.</summary>
    IReadOnlyList<Texture2D>? LoadFrames(VideoClip clip);
}

/// <summary>
/// Headless frames: a clip's in-memory frames when it has them; a frame strip's frames cut from its PNG, each
/// making its pixels only when asked for them (see <see cref="FrameStrip"/>; null, with an error naming the
/// file, when it cannot be read); otherwise
/// FrameCount (at least one) blank 1×1 images, so players run their timing and notifications without a decoder.
/// </summary>
public sealed class HeadlessVideoFrameSource : IVideoFrameSource
{
    public IReadOnlyList<Texture2D>? LoadFrames(VideoClip clip)
    {
        if (clip.Frames is { Count: > 0 } frames) return frames;
        if (FrameStrip.IsStrip(clip))
        {
            try
            {
                return FrameStrip.Frames(clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error("[Video] Reading the frames of \"{0}\" failed: {1}", clip.SourcePath!, e.Message);
                return null;
            }
        }
        var blank = new Texture2D[Math.Max(1, clip.FrameCount)];
        for (var i = 0; i < blank.Length; i++) blank[i] = Texture2D.Filled($"{clip.Name} #{i}", 1, 1, Color.Clear);
        return blank;
    }
}

/// <summary>Where video players get their frames; the host sets its decoder here at start-up.</summary>
public static class Video
{
    public static IVideoFrameSource FrameSource { get; set; } = new HeadlessVideoFrameSource();
}
