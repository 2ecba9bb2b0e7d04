/*
 * Runs the host as a process of its own on a virtual display and judges it by exit code, output
 * and screenshots. Every test goes through HostRun.Start with its own log file, and the run ends
 * by a frame count, by a script's quit, or because the host refuses its arguments. Scripts, logs
 * and passing screenshots live in a TempFolder that is disposed after each test.
 */
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quendel.Desktop.Tests;

/// <summary>The host's showcase scene, which holds every kind of thing a match draws, and the host's run options.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
    private static bool Dark(Raylib_cs.Color c) => c.R < 40 && c.G < 50 && c.B < 60;
    private static bool Warm(Raylib_cs.Color c) => c.R > 180 && c.G < 150 && c.B < 110;
    /// <summary>
    /// Green must lead red by more than 8, exceed blue and lie between 51 and 129, which leaves out
    /// near-black plates and bright card faces. So (60, 90, 50) counts, but (85, 90, 50) does not,
    /// as 90 is not above 93.
    /// </summary>
    private static bool BoardGreen(Raylib_cs.Color c) => c.G > c.R + 8 && c.G > c.B && c.G is > 50 and < 130;

    /// <summary>Regions (fractions from the top-left) of the showcase at 1280 x 720 and what must fill a share of each.</summary>
    private static readonly (string What, float X0, float Y0, float X1, float Y1, Func<Raylib_cs.Color, bool> Test, float Share)[] Regions =
    [
        ("the round text in the top bar", 0.44f, 0.01f, 0.56f, 0.06f, Light, 0.08f),
        ("the top bar behind it", 0.25f, 0.0f, 0.35f, 0.08f, Dark, 0.9f),
        ("the board left of the rows", 0.18f, 0.7f, 0.3f, 0.85f, BoardGreen, 0.8f),
        ("the local hand's middle card", 0.48f, 0.78f, 0.52f, 0.86f, c => c.G > c.R && c.G > 120, 0.3f),
        ("the tooltip standing over the opponent's rows", 0.56f, 0.30f, 0.66f, 0.38f, Dark, 0.4f),
        ("the tooltip's wrapped text", 0.55f, 0.30f, 0.67f, 0.37f, Light, 0.04f),
        ("the target mark and the burst on the aimed card", 0.41f, 0.38f, 0.47f, 0.46f, Warm, 0.1f),
        ("the pass button", 0.89f, 0.92f, 0.98f, 0.98f, c => c.B > c.R + 30, 0.4f),
    ];

    [Fact]
    public void The_showcase_draws_board_cards_tooltip_marks_and_hud_where_they_stand()
    {
        // Kept outside the temporary folder, so the picture can still be looked at after the test;
        // its path goes to the test output.
        var shot = Path.Combine(HostRun.ScreenshotFolder, "showcase.png");
        // With a fixed step, 20 frames cover the same stretch of game time on a slow machine as on
        // a fast one.
        var run = HostRun.Start(display.Name, temp.Path, "--scene", ShowcaseScene.Name, "--frames", "20", "--fixed-step", "--screenshot", shot, "--log", temp.File("quendel.log"));
        output.WriteLine($"Screenshot: {shot}");

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var image = ScreenImage.Load(shot);
        var wrong = Regions
            .Select(r => (r.What, Share: image.Share(r.X0, r.Y0, r.X1, r.Y1, r.Test), r.Share))
            .Where(r => r.Item2 < r.Share)
            .Select(r => $"{r.What}: {r.Item2:P0} of the region, expected at least {r.Share:P0}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void A_script_feeds_the_run_switches_scenes_takes_screenshots_and_quits_and_stats_cover_each_scene()
    {
        // The first screenshot at 1.2 comes before the scene change at 1.5 and the second at 2.8
        // well after it, so each shows a different scene. With 60 steps a second, 1.5 seconds make
        // the 90 frames.
        var script = temp.File("script.txt");
        var first = temp.File("empty.png");
        var second = temp.File("showcase.png");
        // a fixed step: 90 frames in each scene, more than the statistics leave out while a scene warms up
        File.WriteAllText(script, $"0 move 100 100\n1.2 screenshot {first}\n1.5 scene {ShowcaseScene.Name}\n2.8 screenshot {second}\n3.0 quit\n");

        var run = HostRun.Start(display.Name, temp.Path, "--scene", EmptyScene.Name, "--input-script", script, "--stats", "--fps", "off", "--fixed-step",
            "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Assert.True(File.Exists(first) && File.Exists(second), run.ToString());
        // Not one pixel of board green may be in the empty scene. The showcase must have at least
        // 10,000, about 1 % of 1280 x 720 = 921,600, which proves that the script's scene step
        // took effect.
        Assert.Equal(0, ScreenImage.Load(first).Count(0f, 0f, 1f, 1f, BoardGreen));
        Assert.InRange(ScreenImage.Load(second).Count(0f, 0f, 1f, 1f, BoardGreen), 10000, int.MaxValue);
        // The figures differ from run to run, so only their form is matched. Each scene needs a
        // line of its own, under its own name.
        Assert.Matches(@"\[Stats\] launch to first frame: \d+ ms", run.Output);
        Assert.Matches(@"\[Stats\] scene Empty: \d+ frames .*median [\d.]+ ms, p99 [\d.]+ ms", run.Output);
        Assert.Matches(@"\[Stats\] scene Showcase: \d+ frames .*allocated per frame: stepping [\d.]+ B, drawing [\d.]+ B", run.Output);
        Assert.Contains("[Stats] resident memory at exit:", run.Output);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        // No frame count is given, so the run ends by itself only if the host refuses the name.
        var run = HostRun.Start(display.Name, temp.Path, "--scene", "NoSuchScene", "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.BadArguments, run.ToString());
        Assert.Contains("There is no scene named \"NoSuchScene\". The scenes are: ", run.Errors);
        // Goes through the host's own table, so a scene added there must also turn up in the
        // message.
        foreach (var (name, _, _) in HostScenes.Own) Assert.Contains(name, run.Errors);
    }

    [Fact]
    public void A_bad_input_script_is_refused_naming_the_line()
    {
        var script = temp.File("script.txt");
        File.WriteAllText(script, "0 move 1 1\n1 jump\n");

        var run = HostRun.Start(display.Name, temp.Path, "--input-script", script, "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.BadArguments, run.ToString());
        Assert.Contains("Line 2 of the input script", run.Errors);
    }

    [Fact]
    public void Without_a_sound_device_of_its_own_the_host_says_at_most_once_that_it_runs_silent()
    {
        // The run must still end with Ok: having no sound is not a failure.
        var run = HostRun.Start(display.Name, temp.Path, sound: false, "--scene", EmptyScene.Name, "--frames", "3", "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var all = run.Output + run.Errors;
        // Split gives one piece more than there are matches, so Length - 1 counts them: two pieces
        // mean one message. None is accepted too, for a machine where the host does find a device.
        Assert.InRange(all.Split("runs silent").Length - 1, 0, 1);
        // Neither ALSA's own messages nor raylib's audio log lines may get through to the player's
        // console.
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("AUDIO:", all);
    }
}
