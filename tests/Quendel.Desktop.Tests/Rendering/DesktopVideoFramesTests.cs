/*
 * Checks that DesktopVideoFrames.LoadFrames turns a clip's GIF into frames, or returns null and
 * logs one error when the file is missing. The constructor puts a capturing sink in the static
 * log, and both tests read their errors from it; Dispose puts a console sink back for the tests
 * that follow.
 */
using Engine;
using Quendel.Desktop.Rendering;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests.Rendering;

// it replaces the log's sinks and the resources, which other tests of that collection use
[Collection(EngineStateCollection.Name)]
public sealed class DesktopVideoFramesTests : IDisposable
{
    private readonly CapturingLogSink logs = new();

    public DesktopVideoFramesTests()
    {
        Resources.Reset();
        // Clearing comes before adding, since the other order would remove the capturing sink as
        // well.
        Log.ClearSinks();
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Resources.Reset();
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
    }

    [Fact]
    public void The_shipped_animated_avatar_comes_out_as_its_frames()
    {
        var clip = Resources.Load<VideoClip>("Avatars/FrostNova")!;

        var frames = new DesktopVideoFrames().LoadFrames(clip)!;

        Assert.Equal(clip.FrameCount, frames.Count);
        // Every frame must have the full picture size, not just the changed part that a GIF may
        // store for later frames.
        Assert.All(frames, f => Assert.Equal((256, 356), (f.Width, f.Height)));
        Assert.Contains(frames[0].Pixels!, p => p.B > 0.5f); // the frost shows, not a blank frame
        Assert.Empty(logs.Errors);
    }

    [Fact]
    public void A_gif_that_is_not_there_gives_no_frames_and_an_error_naming_it()
    {
        var frames = new DesktopVideoFrames().LoadFrames(new VideoClip("Ghost", "/nowhere/Ghost.gif", 4));

        Assert.Null(frames);
        Assert.Equal(["[Video] There is no file \"/nowhere/Ghost.gif\" for the clip \"Ghost\"."], logs.Errors);
    }
}
