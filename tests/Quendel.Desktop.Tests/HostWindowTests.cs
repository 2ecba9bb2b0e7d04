using Quendel.Desktop.Rendering;
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests;

/// <summary>The real host, in a real window on a (virtual) display.</summary>
[Collection(WindowCollection.Name)]
public sealed class HostWindowTests(VirtualDisplay display) : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_few_frames_of_the_test_scene_end_in_a_screenshot_of_it()
    {
        var shot = temp.File("shots/last.png");
        var log = temp.File("quendel.log");
        var run = HostRun.Start(display.Name, temp.Path, "--width", $"{Width}", "--height", $"{Height}", "--frames", "5", "--screenshot", shot, "--log", log);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.Contains("[Host] Quit after 5 frames.", File.ReadAllText(log));
        var image = ScreenImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        AssertColor(image, 0.98f, 0.98f, Colors.ToRaylib(DesktopTestScene.Sky), "the camera's background");
    }

    private static void AssertColor(ScreenImage image, float fx, float fy, Raylib_cs.Color expected, string what)
    {
        var actual = image.At(fx, fy);
        Assert.True(ScreenImage.Near(actual, expected), $"{what} at ({fx}, {fy}) is {actual}, expected {expected}");
    }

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
    public void Without_a_display_the_host_says_so_instead_of_crashing()
    {
        var run = HostRun.Start("", temp.Path, "--frames", "1");

        Assert.True(run.ExitCode == ExitCodes.NoDisplay, run.ToString());
        Assert.Contains("DISPLAY", run.Errors);
    }
}
