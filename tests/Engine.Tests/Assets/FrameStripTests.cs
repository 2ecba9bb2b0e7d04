/*
 * Writes tiny PNG strips into a temporary Avatars folder and checks what Resources and
 * Video.FrameSource make of them. A FrameCount text in the PNG makes it load as a VideoClip, and
 * without one it is a Texture2D. Strip builds the bytes and Save writes them; a test then loads
 * the clip and asks FrameSource for its frames. Frames are 2x2, so pixel (1, 1) tells which frame
 * it is and (0, 0) is white.
 */
namespace Engine.Tests;

public sealed class FrameStripTests : EngineTest
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("strips");
    private readonly string oldRoot = Resources.Root;

    public FrameStripTests()
    {
        Directory.CreateDirectory(Path.Combine(root.FullName, "Avatars"));
        Resources.Root = root.FullName;
    }

    public override void Dispose()
    {
        // The shared root is put back before the folder it pointed to is deleted.
        Resources.Root = oldRoot;
        root.Delete(recursive: true);
        base.Dispose();
    }

    // frames 2x2 each, left to right: red, green, blue; the bottom row of every frame is white
    private static byte[] Strip(int frames, params (string, string)[] texts)
    {
        var colors = new (byte, byte, byte)[] { (255, 0, 0), (0, 255, 0), (0, 0, 255) };
        var width = frames * 2;
        var rows = new List<byte>();
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < width; x++)
            {
                // Row 0 is the top of the PNG but GetPixel counts from the bottom, so the coloured
                // row is read back at y = 1. For the colour, x = 4 gives 4 / 2 % 3 = 2, blue; a
                // fourth frame would be red again.
                var (r, g, b) = y == 1 ? ((byte)255, (byte)255, (byte)255) : colors[x / 2 % 3];
                rows.AddRange([r, g, b, 255]);
            }
        return TestPng.Encode(width, 2, 4, rows.ToArray(), filter: 0, texts);
    }

    private void Save(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(root.FullName, "Avatars", name + ".png"), bytes);

    [Fact]
    public void A_strip_loads_as_a_clip_whose_frames_are_cut_left_to_right_bottom_row_first()
    {
        Save("Storm", Strip(3, ("FrameCount", "3"), ("FrameRate", "8")));

        var clip = Resources.Load<VideoClip>("Avatars/Storm")!;
        var frames = Video.FrameSource.LoadFrames(clip)!;

        // A strip must not be offered as a still image too.
        Assert.Null(Resources.TryLoad<Texture2D>("Avatars/Storm"));
        Assert.Equal((3, 8f), (clip.FrameCount, clip.FrameRate));
        Assert.Equal([Color.Red, Color.Green, Color.Blue], frames.Select(f => f.GetPixel(1, 1)));
        Assert.All(frames, f => Assert.Equal((2, 2, Color.White), (f.Width, f.Height, f.GetPixel(0, 0))));
    }

    [Fact]
    public void A_png_without_frame_chunks_is_a_still_image()
    {
        Save("Knight", Strip(2));

        var image = Resources.Load<Texture2D>("Avatars/Knight")!;

        // Two frames of two pixels make one picture four pixels wide when nothing says where to
        // cut.
        Assert.Equal((4, 2), (image.Width, image.Height));
        Assert.Null(Resources.TryLoad<VideoClip>("Avatars/Knight"));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("3")] // four pixels do not split into three frames
    [InlineData("many")]
    public void A_frame_count_that_does_not_fit_is_named_and_nothing_loads(string count)
    {
        // The strip is four pixels wide, so a count of 2 would fit; zero, three and a word do not.
        Save("Bad", Strip(2, ("FrameCount", count)));

        Assert.Null(Resources.TryLoad<VideoClip>("Avatars/Bad"));
        Assert.Null(Resources.TryLoad<Texture2D>("Avatars/Bad"));
        // Two loads were tried above, but the file is complained about once.
        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith("[Resources] Reading \"" + Path.Combine("Avatars", "Bad.png") + "\" failed: its FrameCount", error);
    }

    [Fact]
    public void A_strip_whose_pixels_are_damaged_gives_no_frames_and_an_error_naming_the_file()
    {
        var bytes = Strip(2, ("FrameCount", "2"));
        // The pixel data starts right after the four letters of the chunk's type. The header and
        // the FrameCount text stay whole, so the clip still loads and the failure shows up when
        // its frames are read.
        var data = bytes.AsSpan().IndexOf("IDAT"u8) + 4;
        bytes.AsSpan(data, 6).Fill(0xFF); // the compressed pixels no longer inflate
        Save("Torn", bytes);

        var clip = Resources.Load<VideoClip>("Avatars/Torn")!;

        Assert.Null(Video.FrameSource.LoadFrames(clip));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[Video] Reading the frames of \"", StringComparison.Ordinal) && e.Contains("Torn.png"));
    }

    [Fact]
    public void A_strips_frames_are_rectangles_of_one_image_of_bytes_decoded_once_so_a_file_gone_since_still_shows()
    {
        Save("Storm", Strip(3, ("FrameCount", "3")));
        var frames = Video.FrameSource.LoadFrames(Resources.Load<VideoClip>("Avatars/Storm")!)!;

        // The frames are already loaded, so reading their pixels below must not need the file.
        File.Delete(Path.Combine(root.FullName, "Avatars", "Storm.png"));

        var whole = frames[0].Whole!;
        Assert.All(frames, f => Assert.Same(whole, f.Whole));
        // Six by two pixels at four bytes each: 48 bytes for all three frames together.
        Assert.Equal((6, 2, 6 * 2 * 4), (whole.Width, whole.Height, whole.Rgba!.Length));
        // Each frame starts two pixels to the right of the one before it.
        Assert.Equal([(0, 0), (2, 0), (4, 0)], frames.Select(f => (f.X, f.Y)));
        Assert.Equal([Color.Red, Color.Green, Color.Blue], frames.Select(f => f.GetPixel(1, 1)));
        Assert.Equal(Color.Blue, whole.GetPixel(5, 1));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_frame_given_pixels_of_its_own_is_no_longer_a_window_onto_its_strip()
    {
        Save("Storm", Strip(3, ("FrameCount", "3")));
        var frames = Video.FrameSource.LoadFrames(Resources.Load<VideoClip>("Avatars/Storm")!)!;

        frames[1].SetPixel(0, 0, Color.Black);
        frames[1].Apply();

        Assert.Null(frames[1].Whole);
        Assert.NotNull(frames[2].Whole);
        // The untouched pixel is still green, so the frame took its part of the strip along when
        // it was given its own pixels.
        Assert.Equal((Color.Black, Color.Green), (frames[1].GetPixel(0, 0), frames[1].GetPixel(1, 1)));
    }

    [Fact]
    public void After_a_fresh_start_a_strip_loads_as_new_objects_with_the_files_frames_whatever_was_done_to_the_old_ones()
    {
        Save("Storm", Strip(3, ("FrameCount", "3"), ("FrameRate", "8")));
        var clip = Resources.Load<VideoClip>("Avatars/Storm")!;
        var frames = Video.FrameSource.LoadFrames(clip)!;
        clip.FrameRate = 99f;
        frames[0].SetPixel(1, 1, Color.Black);
        // ToList reads the colours now, before the reset, and so proves that the black pixel
        // really was set.
        var seen = frames.Select(f => f.GetPixel(1, 1)).ToList();

        EngineState.Reset();
        Resources.Root = root.FullName;
        var again = Resources.Load<VideoClip>("Avatars/Storm")!;
        var fresh = Video.FrameSource.LoadFrames(again)!;

        Assert.Equal([Color.Black, Color.Green, Color.Blue], seen);
        Assert.NotSame(clip, again);
        // The rate comes from the file again, not from the 99 written to the old clip.
        Assert.Equal(8f, again.FrameRate);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], fresh.Select(f => f.GetPixel(1, 1)));
        Assert.All(fresh, f => Assert.Equal(Color.White, f.GetPixel(0, 0)));
    }

    [Fact]
    public void A_strips_bytes_let_go_after_upload_are_gone_from_the_image_and_the_store_so_a_later_load_decodes_the_file_again()
    {
        Save("Storm", Strip(3, ("FrameCount", "3")));
        var whole = Video.FrameSource.LoadFrames(Resources.Load<VideoClip>("Avatars/Storm")!)![0].Whole!;
        // A second LoadFrames call gives a separate image object over the same byte array.
        var kept = Video.FrameSource.LoadFrames(Resources.Load<VideoClip>("Avatars/Storm")!)![0].Whole!;
        Assert.Same(whole.Rgba, kept.Rgba); // one decoding, shared through the store

        whole.ReleaseRgba();

        Assert.Null(whole.Rgba);
        // The size outlives the bytes, so it can still be asked for after they are released.
        Assert.Equal((6, 2), (whole.Width, whole.Height));
        Assert.NotNull(kept.Rgba); // another image holding the bytes keeps them
        EngineState.Reset();
        Resources.Root = root.FullName;
        var again = Video.FrameSource.LoadFrames(Resources.Load<VideoClip>("Avatars/Storm")!)!;
        // The bytes still held by kept are not handed out again: the new image has an array of its
        // own, decoded from the file, which is still on disk.
        Assert.NotSame(kept.Rgba, again[0].Whole!.Rgba);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], again.Select(f => f.GetPixel(1, 1)));
        Assert.Empty(Logs.Errors);
    }
}
