using System.Diagnostics;
using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Puts the images and animated avatars the game has read from files on the GPU before anything shows them, a
/// few each frame within a small budget: read on the frame that first draws it, a card's frame and avatar cost
/// a few milliseconds each and a video strip more, which made the first frames of a match and the first
/// appearance of an animated card hitch. Looks for newly read files when the scene changes and now and then.
/// </summary>
public sealed class TextureWarmUp(TextureCache textures)
{
    /// <summary>Time a frame may spend preparing, in milliseconds; at least one texture is prepared per frame.</summary>
    public const double BudgetMilliseconds = 3.0;

    /// <summary>Frames between two looks for newly read files.</summary>
    public const int LookEvery = 120;

    private readonly List<Texture2D> images = [];
    private readonly List<VideoClip> clips = [];
    private readonly List<object> pending = [];
    private readonly HashSet<object> done = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;
    private int frames;

    /// <summary>Textures prepared so far.</summary>
    public int Prepared { get; private set; }

    public void Step(Scene active)
    {
        if (!ReferenceEquals(active, scene) || ++frames % LookEvery == 0)
        {
            scene = active;
            Look();
        }
        if (pending.Count == 0) return;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < pending.Count;)
        {
            if (Prepare(pending[i])) pending.RemoveAt(i);
            else i++;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= BudgetMilliseconds) break;
        }
    }

    private void Look()
    {
        images.Clear();
        clips.Clear();
        Resources.CollectLoaded(images);
        Resources.CollectLoaded(clips);
        foreach (var image in images)
            if (image.SourcePath != null && done.Add(image)) pending.Add(image);
        // only frame strips: their pixels are decoded on a worker as soon as they load
        foreach (var clip in clips)
            if (FrameStrip.IsStrip(clip) && done.Add(clip)) pending.Add(clip);
    }

    // false: not yet (a strip still decoding)
    private bool Prepare(object asset)
    {
        switch (asset)
        {
            case Texture2D image:
                textures.Prepare(image);
                Prepared++;
                return true;
            case VideoClip clip:
                if (!FrameStrip.IsDecoded(clip)) return false;
                // the same frames the clip's players will take
                clip.Frames ??= Video.FrameSource.LoadFrames(clip);
                if (clip.Frames is { Count: > 0 } frames)
                {
                    textures.Prepare(frames[0].Whole ?? frames[0]);
                    Prepared++;
                }
                return true;
            default:
                return true;
        }
    }
}
