/*
 * Runs the host with real arguments on a virtual display and judges it by what a user could see:
 * exit code, console output, log file and screenshots. Each test prepares its files in its own
 * temporary folder, passes that folder to HostRun.Start and inspects the results afterwards. The
 * exit code is checked first, with the whole run as the failure message, because the later checks
 * mean little if the host stopped early.
 */
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quendel.Desktop.Tests;

/// <summary>The host's command line and input scripts, in a real window: what a person typing them gets.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 190;

    /// <summary>The example under "Scripted input" in the README, as a person would copy it.</summary>
    private static string ReadmeExample()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Quendel.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        // Line endings are normalised so that the search for a fence followed by "\n" also works
        // on a checkout with CRLF.
        var readme = File.ReadAllText(Path.Combine(folder.FullName, "README.md")).ReplaceLineEndings("\n");
        var section = readme.IndexOf("**Scripted input.**", StringComparison.Ordinal);
        Assert.True(section >= 0, "the README has no \"Scripted input\" section");
        // The 4 skips the three backticks and the newline, so the slice starts at the first script
        // line and stops just before the closing fence.
        var start = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        return readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
    }

    [Fact]
    public void The_readme_input_script_example_runs_as_written_and_starts_an_easy_match()
    {
        var script = ReadmeExample();
        // The label check below only makes sense if the example picks the easy difficulty.
        Assert.Contains("# Easy", script);
        File.WriteAllText(temp.File("script.txt"), script);
        var log = temp.File("quendel.log");

        var run = HostRun.Start(display.Name, temp.Path, "--seed", "1", "--fixed-step", "--fps", "off", "--input-script", "script.txt", "--log", log);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Contains("INFO  [Game] New game is prepared.", lines);
        // No screenshot option is passed above, so this picture has to come from the README script
        // itself, under this name in the run's folder.
        var shot = temp.File("dealt.png");
        Assert.True(File.Exists(shot), run.ToString());
        // the difficulty under the round number reads EASY: four letters, not MEDIUM's six
        var image = ScreenImage.Load(shot);
        // Collects the pixel columns in the left quarter of the image that have a light pixel in
        // rows 50 to 94. Image.At takes fractions from 0 to 1, hence the division by size minus
        // one, which maps the last pixel to 1.
        var columns = Enumerable.Range(0, image.Width / 4).Where(x => Enumerable.Range(50, 45).Any(y => Light(image.At(x / (image.Width - 1f), y / (image.Height - 1f))))).ToArray();
        output.WriteLine($"difficulty label: columns {columns.FirstOrDefault()} to {columns.LastOrDefault()}");
        Assert.NotEmpty(columns);
        // The distance from the first to the last light column is the label's width in pixels; a
        // longer word would go past 50.
        Assert.InRange(columns[^1] - columns[0], 25, 50);
    }

    /// <summary>
    /// The clicks at 15.8 and 16.05 are the tight pair: 0.25 s apart in game time, just over the
    /// 0.2 s cool-down. Both runs must take or refuse them alike.
    /// </summary>
    [Fact]
    public void The_same_script_with_a_seed_and_a_fixed_step_gives_the_same_log_at_any_frame_rate()
    {
        // the pointer's click cool-down (0.2 s) and the menu's pacing once read the wall clock: whether a click
        // 0.25 s of game time after another was taken hung on how fast the frames came
        File.WriteAllText(temp.File("script.txt"), """
            0 move 1200 700
            3.6 move 412 314
            3.8 click
            15.5 move 425 600
            15.8 click
            15.9 move 640 380
            16.05 click
            18.5 move 640 290
            19.0 click
            21.0 quit
            """);

        // The two runs differ only in log name and frame cap, so any difference between the logs
        // comes from the frame rate.
        string[] Run(string name, string frameCap)
        {
            var log = temp.File(name);
            var run = HostRun.Start(display.Name, temp.Path, "--seed", "1", "--fixed-step", "--fps", frameCap, "--msaa", "off", "--input-script", "script.txt", "--log", log);
            Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
            return File.ReadAllLines(log);
        }

        var uncapped = Run("uncapped.log", "off");
        var capped = Run("capped.log", "60");

        output.WriteLine(string.Join("\n", capped));
        // Guards against two nearly empty logs passing as equal.
        Assert.True(capped.Length > 20, string.Join("\n", capped));
        Assert.Equal(capped, uncapped);
    }

    [Fact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size_and_says_so()
    {
        var shot = temp.File("shot.png");
        var log = temp.File("quendel.log");

        var run = HostRun.Start(display.Name, temp.Path, "--width", "100000", "--height", "100000", "--scene", EmptyScene.Name, "--frames", "3",
            "--screenshot", shot, "--log", log);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var image = ScreenImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The console shows the message as it stands, while the log puts the level in front, so
        // both are checked from one text.
        const string told = "[Host] A window of 100000x100000 is larger than the screen (1280x720); it opens at 1280x720.";
        Assert.Contains(told, run.Errors);
        Assert.Contains("WARN  " + told, File.ReadAllLines(log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_where_the_log_is_then_warnings_and_errors_and_everything_with_verbose(bool verbose)
    {
        var log = temp.File("quendel.log");
        // An unknown scene ends the run with a bad-arguments code after logging has begun, which
        // is enough to compare both console modes without playing anything.
        string[] args = ["--scene", "NoSuchScene", "--log", log];

        var run = HostRun.Start(display.Name, temp.Path, verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.ExitCode == ExitCodes.BadArguments, run.ToString());
        // The final newline is trimmed because Split would otherwise yield an empty last entry,
        // and the single-line check below would count it.
        var said = run.Output.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal($"Quendel: the log is written to {log}", said[0]);
        Assert.Contains("There is no scene named \"NoSuchScene\".", run.Errors);
        Assert.Contains("INFO  [Host] Starting, random seed", File.ReadAllText(log));
        // The starting line is in the log file either way; on standard output it appears with
        // --verbose, and without it the log's location is the sole line.
        if (verbose) Assert.Contains(said, l => l.StartsWith("[Host] Starting, random seed", StringComparison.Ordinal));
        else Assert.Single(said);
    }

    [Fact]
    public void A_log_naming_a_folder_is_refused_with_exit_2_before_anything_runs()
    {
        var folder = temp.File("logs");
        // The folder has to exist beforehand, since the refusal under test is for a path that is
        // already a folder.
        Directory.CreateDirectory(folder);

        var run = HostRun.Start(display.Name, temp.Path, "--scene", EmptyScene.Name, "--frames", "3", "--log", folder);

        Assert.True(run.ExitCode == ExitCodes.BadArguments, run.ToString());
        Assert.Contains($"--log takes the path of a file; \"{folder}\" is a folder.", run.Errors);
        // The refused run must leave nothing behind in the folder it was given.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
