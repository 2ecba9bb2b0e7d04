using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The host's video decoder: frame strips (the game's animated avatars) are cut by Engine, exactly as
/// headless; an animated GIF is read with Raylib, each frame kept as an 8-bit RGBA image the renderer uploads.
/// </summary>
public sealed class DesktopVideoFrames : IVideoFrameSource
{
    private readonly HeadlessVideoFrameSource engine = new();

    public IReadOnlyList<Engine.Texture2D>? LoadFrames(VideoClip clip)
    {
        if (clip.Frames is { Count: > 0 } || FrameStrip.IsStrip(clip)) return engine.LoadFrames(clip);
        if (clip.SourcePath is { } path && path.EndsWith(".gif", StringComparison.OrdinalIgnoreCase)) return Gif(clip, path);
        return engine.LoadFrames(clip);
    }

    private static unsafe Engine.Texture2D[]? Gif(VideoClip clip, string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("[Video] There is no file \"{0}\" for the clip \"{1}\".", path, clip.Name);
            return null;
        }
        var image = Raylib.LoadImageAnim(path, out var count);
        try
        {
            if (image.Data == null || count < 1 || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Error("[Video] Reading the frames of \"{0}\" failed.", path);
                return null;
            }
            var (w, h) = (image.Width, image.Height);
            var bytes = (byte*)image.Data;
            var frames = new Engine.Texture2D[count];
            var stride = w * 4;
            for (var f = 0; f < count; f++)
            {
                // kept as bytes, not colours; GIF rows run top first, Engine keeps the bottom row first
                var rgba = new byte[stride * h];
                for (var y = 0; y < h; y++)
                    new ReadOnlySpan<byte>(bytes + ((long)f * h + y) * stride, stride).CopyTo(rgba.AsSpan((h - 1 - y) * stride, stride));
                frames[f] = new Engine.Texture2D($"{clip.Name} #{f}", w, h, null, rgba);
            }
            return frames;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
