/*
 * Shows a video clip on a card's material and captures a single still image from the same clip.
 * The two jobs use separate players: SetMaterial plays through one on the renderer's scene object,
 * while GetPreview starts a temporary one whose frame event leads to OnPreviewFrame. Until that
 * event delivers a picture GetPreview returns null, so callers have to ask again.
 */
using Engine;

namespace Quendel.Textures;

/// <summary>A looping video avatar, played into the card's material.</summary>
public class MovieTexture : BaseTexture
{
    private VideoPlayer? previewVideoPlayer;
    private Texture2D? currentTexture;
    private bool previewIsReady;

    public MovieTexture(VideoClip video)
        : base(video)
    {
    }

    private VideoClip Video => (VideoClip)texture;

    public override void SetMaterial(string shaderTextureName, Renderer renderer)
    {
        // An existing player is reused, so setting another avatar on the same renderer replaces
        // its clip.
        var player = renderer.GetComponent<VideoPlayer>() ?? renderer.SceneObject.AddComponent<VideoPlayer>();
        player.Clip = Video;
        player.IsLooping = true;
        player.RenderMode = VideoRenderMode.MaterialOverride;
        player.TargetRenderer = renderer;
        player.TargetMaterialProperty = shaderTextureName;
        player.Prepare();
        // show a first frame at once rather than a blank card until playback reaches one
        player.StepForward();
        player.Play();
    }

    /// <summary>Null until a first frame has been captured; from then on the same image every time.</summary>
    public override Texture2D? GetPreview()
    {
        // The player field is never reset, so each instance starts one capture at most.
        if (previewIsReady || previewVideoPlayer != null) return currentTexture;
        var holder = new SceneObject("videoPreview");
        var player = holder.AddComponent<VideoPlayer>();
        previewVideoPlayer = player;
        player.Clip = Video;
        player.IsLooping = true;
        player.RenderMode = VideoRenderMode.ApiOnly;
        player.SendFrameReadyEvents = true;
        player.PrepareCompleted += source => source.Pause();
        // Subscribed before Prepare and StepForward, so a frame they produce is not missed.
        player.FrameReady += OnPreviewFrame;
        player.Prepare();
        player.StepForward();
        return currentTexture;
    }

    private void OnPreviewFrame(VideoPlayer source, long frameIndex)
    {
        var frame = source.Texture;
        // A null frame leaves the flag unset, so a later event can still capture.
        if (frame == null || previewIsReady) return;
        previewIsReady = true;
        // The pixels are copied before the player that supplies the frame is destroyed.
        var copy = new Texture2D(name + " preview", frame.Width, frame.Height);
        copy.ReadPixels(frame, 0, 0, frame.Width, frame.Height, 0, 0);
        copy.Apply();
        currentTexture = copy;
        SceneObject.Destroy(source.SceneObject);
    }

    internal override string Describe() => $"the video \"{FileOr(Video.SourcePath)}\"";
}
