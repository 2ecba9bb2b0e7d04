/*
 * Tests video playback driven by scene time. A three-frame clip at 10 frames a second, each frame
 * in its own colour, makes one 0.1 s step equal one frame, and the shown pixel reveals which frame
 * it is. The tests cover looping and stopping at the end, pausing and single steps, events raised
 * during preparation and stepping, and clips without decoded frames. Output goes either into a
 * material property or only to the player's Texture.
 */
namespace Engine.Tests;

public sealed class VideoPlayerTests : EngineTest
{
    private static readonly Color[] FrameColors = [Color.Red, Color.Green, Color.Blue];

    private static VideoClip ThreeFrames() =>
        new("Flame", [.. FrameColors.Select((c, i) => Texture2D.Filled($"f{i}", 2, 2, c))], frameRate: 10f);

    /// <summary>
    /// Puts the renderer and the player on the same object; the player's frames then appear in that
    /// renderer's material under the given property.
    /// </summary>
    private static (VideoPlayer Player, Renderer Renderer) CardWithVideo(bool looping)
    {
        var obj = new SceneObject("Card");
        var renderer = obj.AddComponent<Renderer>();
        renderer.SharedMaterial = new Material("Card");
        var player = obj.AddComponent<VideoPlayer>();
        player.Clip = ThreeFrames();
        player.IsLooping = looping;
        player.TargetMaterialProperty = "_Avatar";
        return (player, renderer);
    }

    /// <summary>
    /// The clip lasts 0.3 s. A looping player wraps to frame 0 on the third step; the other stays
    /// on frame 2 and stops playing. Both report the end once within the four steps.
    /// </summary>
    [Theory]
    [InlineData(true, new long[] { 1, 2, 0, 1 }, 1)]
    [InlineData(false, new long[] { 1, 2, 2, 2 }, 1)]
    public void A_stepped_then_playing_player_advances_with_scene_time_into_the_material(bool looping, long[] framesAfterEachStep, int loopPoints)
    {
        var (player, renderer) = CardWithVideo(looping);
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        Assert.True(player.Prepare());
        // The first step after preparing shows frame 0; it does not skip on to frame 1.
        player.StepForward();
        Assert.Equal(0, player.Frame);
        Assert.Same(player.Texture, renderer.Material!.GetTexture("_Avatar")); // shown at once, before playing
        player.Play();

        var seen = new List<long>();
        foreach (var _ in framesAfterEachStep)
        {
            Step(0.1f);
            seen.Add(player.Frame);
            Assert.Equal(FrameColors[player.Frame], renderer.Material.GetTexture("_Avatar")!.GetPixel(0, 0));
        }
        Assert.Equal(framesAfterEachStep, seen);
        Assert.Equal(loopPoints, ends);
        Assert.Equal(looping, player.IsPlaying);
    }

    [Fact]
    public void A_paused_player_holds_its_frame_and_step_forward_still_moves_it()
    {
        var (player, _) = CardWithVideo(looping: true);
        player.Play();
        Step(0.1f);
        player.Pause();
        // Half a second passes while paused, more than a whole clip, and the frame must still be
        // 1. The two single steps below then go to 2 and back to 0.
        Step(0.1f, 5);
        Assert.Equal(1, player.Frame);
        player.StepForward();
        player.StepForward();
        Assert.Equal(0, player.Frame); // wrapped past the last frame
    }

    [Fact]
    public void A_preview_copies_the_first_ready_frame_and_may_destroy_the_player_inside_the_notification()
    {
        var obj = new SceneObject("videoPreview");
        var player = obj.AddComponent<VideoPlayer>();
        player.Clip = ThreeFrames();
        player.RenderMode = VideoRenderMode.ApiOnly;
        player.SendFrameReadyEvents = true;
        var prepared = 0;
        var ready = new List<long>();
        Texture2D? preview = null;
        // Handlers are attached before Prepare, so neither notification can be missed.
        player.PrepareCompleted += p =>
        {
            prepared++;
            p.Pause();
        };
        player.FrameReady += (p, frame) =>
        {
            ready.Add(frame);
            var image = p.Texture!;
            // The pixels are copied into a separate texture because the player is destroyed on the
            // next lines, while the preview is read after that.
            preview = new Texture2D("preview", image.Width, image.Height);
            preview.ReadPixels(image, 0, 0, image.Width, image.Height, 0, 0);
            SceneObject.Destroy(p.SceneObject);
        };

        player.Prepare();
        player.StepForward();
        // Gives a destroyed player time to misbehave: another frame event or a logged error would
        // fail the checks below.
        Step(0.1f, 5);

        Assert.Equal(1, prepared);
        Assert.Equal([0L], ready);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(Color.Red, preview!.GetPixel(1, 1));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Without_a_decoder_a_file_clip_runs_on_blank_frames_and_a_missing_clip_is_an_error()
    {
        var player = new SceneObject("p").AddComponent<VideoPlayer>();
        player.RenderMode = VideoRenderMode.ApiOnly;
        // A missing clip is reported by a false result and a logged error, not by an exception.
        Assert.False(player.Prepare());
        Assert.True(Logs.ContainsError("has no clip"));

        player.Clip = new VideoClip("Gif", "Avatars/Gif.gif", frameCount: 4, frameRate: 8f);
        player.Play();
        Step(0.5f);
        Assert.Equal(4, player.FrameCount);
        Assert.Equal(0, player.Frame); // 0.5 s at 8 fps is a full pass
        Assert.NotNull(player.Texture);
    }
}
