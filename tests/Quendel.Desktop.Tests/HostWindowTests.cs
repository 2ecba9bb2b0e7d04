/*
 * Runs the host as a program against a virtual display and judges it from outside, by exit code,
 * error output, log file and saved screenshot. HostRun.Start launches it with a display name, the
 * test's temporary folder and the arguments. One test compares the picture with the colours in
 * Samples; the others make the run fail and check that the exit code and message fit the cause.
 */
using Quendel.Desktop.Rendering;
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests;

/// <summary>The real host, in a real window on a (virtual) display.</summary>
[Collection(WindowCollection.Name)]
public sealed class HostWindowTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// The pixel counts asserted for the labels hold for this window size; a larger or smaller
    /// window needs new limits.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own folder,
    /// cleaned up through Dispose.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>Where the test scene's shapes land on screen (fractions from the top-left) and their colours.</summary>
    private static readonly (string What, float X, float Y, Engine.Color Color)[] Samples =
    [
        ("background", 0.98f, 0.98f, DesktopTestScene.Sky),
        ("red quad in the middle", 0.5f, 0.5f, DesktopTestScene.QuadRed),
        ("image quad, upper band", 0.25f, 0.40f, DesktopTestScene.ImageTop),
        ("image quad, lower band", 0.25f, 0.60f, DesktopTestScene.ImageBottom),
        ("green box on the right", 0.75f, 0.5f, DesktopTestScene.BoxGreen),
        ("yellow line across the top", 0.5f, 0.14f, DesktopTestScene.LineYellow),
        ("magenta particle, lower left", 0.25f, 0.80f, DesktopTestScene.SparkMagenta),
        ("UI panel drawn over the line's end", 0.70f, 0.14f, DesktopTestScene.PanelPurple),
        ("line just left of the UI panel", 0.66f, 0.14f, DesktopTestScene.LineYellow),
        ("half-filled bar, near its start", 0.72f, 0.078f, DesktopTestScene.FillShown),
        ("half-filled bar, just before its middle", 0.80f, 0.078f, DesktopTestScene.FillShown),
        ("half-filled bar, its empty half", 0.90f, 0.078f, DesktopTestScene.PanelPurple),
        ("quarter pie, its top-right quarter", 0.955f, 0.20f, DesktopTestScene.FillShown),
        ("quarter pie, its top-left quarter", 0.923f, 0.20f, DesktopTestScene.PanelPurple),
        ("quarter pie, its lower-right quarter", 0.955f, 0.256f, DesktopTestScene.PanelPurple),
    ];

    [Fact]
    public void A_few_frames_of_the_test_scene_end_in_a_screenshot_of_it()
    {
        var shot = temp.File("shots/last.png");
        var log = temp.File("quendel.log");
        var run = HostRun.Start(display.Name, temp.Path, "--scene", DesktopTestScene.Name, "--width", $"{Width}", "--height", $"{Height}", "--frames", "5", "--screenshot", shot, "--log", log);

        // Assert.True with the run as message, rather than Assert.Equal, so a failure shows more
        // than two exit codes.
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.Contains("[Host] Quit after 5 frames.", File.ReadAllText(log));
        var image = ScreenImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // All mismatches are gathered before asserting, so one failure lists each wrong spot with
        // the colour found and the one expected.
        var wrong = Samples
            .Where(s => !ScreenImage.Near(image.At(s.X, s.Y), Colors.ToRaylib(s.Color)))
            .Select(s => $"{s.What} at ({s.X}, {s.Y}) is {image.At(s.X, s.Y)}, expected {Colors.ToRaylib(s.Color)}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
        // the label is left-aligned at the middle: its letters are right of centre, none spill to the left
        static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        // The lower limit of 300 light pixels, in an area of about 224 x 65, shows that text was
        // drawn without fixing the exact glyph shapes.
        Assert.InRange(image.Count(0.5f, 0.72f, 0.85f, 0.9f, Light), 300, int.MaxValue);
        Assert.Equal(0, image.Count(0.32f, 0.72f, 0.49f, 0.9f, Light));
        // the UI label sits in the panel's lower half, left-aligned; nothing light above it in the panel
        Assert.InRange(image.Count(0.69f, 0.17f, 0.90f, 0.29f, Light), 150, int.MaxValue);
        Assert.Equal(0, image.Count(0.68f, 0.03f, 0.98f, 0.16f, Light));
    }

    /// <summary>
    /// The cases are a frame count of zero, a missing value, an unknown option and a scene that
    /// doesn't exist; all must end in the same exit code.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--width")]
    [InlineData("--fullscreen")]
    [InlineData("--scene", "NoSuchScene")]
    public void Bad_arguments_stop_the_host_with_a_message(params string[] args)
    {
        var run = HostRun.Start(display.Name, temp.Path, args);

        Assert.True(run.ExitCode == ExitCodes.BadArguments, run.ToString());
        Assert.NotEqual("", run.Errors.Trim());
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        // A plain file stands where the screenshot's folder would have to be, so saving fails
        // whatever rights the user running the tests has.
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var run = HostRun.Start(display.Name, temp.Path, "--frames", "1", "--screenshot", Path.Combine(blocker, "shot.png"), "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.ScreenshotFailed, run.ToString());
        Assert.Contains("Could not save a screenshot", run.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":759")] // set, but no server listens there
    public void Without_a_display_the_host_says_so_instead_of_crashing(string display)
    {
        // The parameter hides the fixture's display of the same name, so the host gets the
        // unusable one from the test data.
        var run = HostRun.Start(display, temp.Path, "--frames", "1", "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, run.ToString());
        Assert.Contains("DISPLAY", run.Errors);
    }
}
