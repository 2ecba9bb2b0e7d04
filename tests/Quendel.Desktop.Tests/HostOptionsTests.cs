/*
 * Checks how the host's command line becomes options, and what the user is told when it can't.
 * Most tests call TryParse, which gives either filled HostOptions or an error text. The Run tests
 * pass a delegate in place of the host and two writers, so exit code, help and errors can be
 * checked without opening a window. The last tests cover seed folding and fitting the window to
 * the screen.
 */
namespace Quendel.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Options_fill_their_fields_and_the_rest_keep_defaults()
    {
        // The comparison below is of whole option values, so an option that also changed some
        // other field would fail here.
        Assert.True(HostCommandLine.TryParse(["--frames", "3", "--scene", "Splash", "--height", "400"], out var options, out _));

        Assert.Equal(new HostOptions { Frames = 3, Scene = "Splash", Height = 400 }, options);
        // what the command line leaves unset comes from the settings file
        Assert.Null(options.Width);
        // Null means not given, which differs from an explicit "off": that gives false here and 0
        // for the frame cap.
        Assert.Null(options.Multisampling);
        Assert.Null(options.FrameCap);
    }

    /// <summary>
    /// A frame cap of 0 stands for no cap and is reached only by the word "off"; the number 0
    /// itself is refused below. The seed rows show that a value may start with a minus sign and may
    /// exceed the range of an int.
    /// </summary>
    public static TheoryData<string[], HostOptions> Drawing => new()
    {
        { ["--msaa", "off"], new HostOptions { Multisampling = false } },
        { ["--msaa", "on"], new HostOptions { Multisampling = true } },
        { ["--fps", "off"], new HostOptions { FrameCap = 0 } },
        { ["--fps", "144"], new HostOptions { FrameCap = 144 } },
        { ["--stats"], new HostOptions { Stats = true } },
        { ["--stats", "--msaa", "off", "--fps", "off"], new HostOptions { Stats = true, Multisampling = false, FrameCap = 0 } },
        { ["--input-script", "/tmp/play.txt"], new HostOptions { InputScriptPath = "/tmp/play.txt" } },
        { ["--seed", "-42", "--fixed-step"], new HostOptions { Seed = -42, FixedStep = true } },
        { ["--seed", "9000000000"], new HostOptions { Seed = 9_000_000_000 } },
        { ["--verbose"], new HostOptions { Verbose = true } },
        { ["--replay", "/tmp/replays/replay-20261225-131421-123.json", "--replays", "/tmp/replays"], new HostOptions { ReplayPath = "/tmp/replays/replay-20261225-131421-123.json", ReplayFolder = "/tmp/replays" } },
        { ["--settings", "/tmp/mine.json"], new HostOptions { SettingsPath = "/tmp/mine.json" } },
    };

    [Theory]
    [MemberData(nameof(Drawing))]
    public void Drawing_quality_frame_cap_statistics_and_scripts_are_options(string[] args, HostOptions expected)
    {
        // The parser's error is the assertion message, so a refused row shows its reason.
        Assert.True(HostCommandLine.TryParse(args, out var options, out var error), error);

        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The rows cover missing values, empty ones, wrong types, out-of-range numbers and a name
    /// without its dashes. In "--stats --fps" the first is a plain switch, so it is --fps that
    /// lacks its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--width", "wide")]
    [InlineData("--screenshot")]
    [InlineData("frames", "3")]
    [InlineData("--log", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--log", "bad\0name")]
    [InlineData("--msaa", "4")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "fast")]
    [InlineData("--input-script", "")]
    [InlineData("--replay", "")]
    [InlineData("--replay")]
    [InlineData("--stats", "--fps")]
    [InlineData("--seed", "one")]
    [InlineData("--seed", "1.5")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(HostCommandLine.TryParse(args, out _, out var error));
        Assert.NotEqual("", error);
    }

    [Theory]
    [InlineData("--width")]
    [InlineData("--height")]
    [InlineData("--scene")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--msaa")]
    [InlineData("--fps")]
    [InlineData("--stats")]
    [InlineData("--input-script")]
    [InlineData("--log")]
    [InlineData("--seed")]
    [InlineData("--fixed-step")]
    [InlineData("--verbose")]
    [InlineData("--help")]
    public void The_help_explains_every_option(string option)
    {
        // The option must open its line, after any short aliases such as "-h, ", and be followed
        // by a space or the line's end, so a longer option sharing its beginning doesn't match.
        // SingleOrDefault gives null when no line matches and throws when two do.
        var line = HostCommandLine.Usage.Split('\n').SingleOrDefault(l => System.Text.RegularExpressions.Regex.IsMatch(l, $@"^\s+(-\S+, )*{option}( |$)"));

        Assert.NotNull(line);
        // The 12 extra characters force some description: the line for --fps must be longer than
        // 17 characters.
        Assert.True(line.Trim().Length > option.Length + 12, $"\"{line}\" says too little");
        // Switches are parsed alone, the others with "1" as value. That value may be refused, as
        // for --msaa, but the option's name must be known to the parser.
        Assert.True(HostCommandLine.TryParse(option is "--stats" or "--help" or "--fixed-step" or "--verbose" ? [option] : [option, "1"], out _, out var error) || !error.StartsWith("Unrecognized", StringComparison.Ordinal), error);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-42, -42)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(9_000_000_000, 9_000_000_000 ^ 2)]
    public void A_seed_that_fits_plays_as_it_always_did_and_a_larger_one_folds(long seed, long expected)
    {
        // A seed outside int has its upper 32 bits XORed into the lower ones: 9,000,000,000 has 2
        // in its upper half, and the cast keeps the low 32 bits of the result. Folding -42 the
        // same way would give 41, so seeds that fit must pass through unchanged.
        Assert.Equal(unchecked((int)expected), DesktopHost.RuleSeed(seed));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--frames", "x", "--help")]
    [InlineData("--bogus", "-h")]
    public void Help_with_other_options_shows_the_help_and_runs_nothing(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The delegate throws, so the test fails if help, even beside a bad value or an unknown
        // option, lets the host start.
        var exit = HostCommandLine.Run(args, _ => throw new InvalidOperationException("ran"), output, errors);

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Contains("--input-script <PATH>", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData(new[] { "--frmaes", "3" }, "--frames")]
    [InlineData(new[] { "--fps" }, "Required argument missing for option: '--fps'.")]
    [InlineData(new[] { "--seed", "one" }, "--seed takes a whole number; \"one\" is not one.")]
    public void A_usage_error_exits_with_2_naming_the_fault_or_the_nearest_option(string[] args, string told)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = HostCommandLine.Run(args, _ => throw new InvalidOperationException("ran"), output, errors);

        Assert.Equal(ExitCodes.BadArguments, exit);
        Assert.Contains(told, errors.ToString());
        // Usage errors go to the error writer only, the reverse of help.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_log_naming_a_folder_is_refused()
    {
        var folder = Path.GetTempPath();

        Assert.False(HostCommandLine.TryParse(["--log", folder], out _, out var error));

        Assert.Equal($"--log takes the path of a file; \"{folder}\" is a folder.", error);
    }

    /// <summary>
    /// Width and height are limited separately, without keeping the aspect ratio: 2000 x 500 on a
    /// 1280 x 720 screen becomes 1280 x 500.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000, 1280, 720, 1280, 720)]
    [InlineData(2000, 500, 1280, 720, 1280, 500)]
    [InlineData(800, 600, 1280, 720, 800, 600)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    public void A_window_larger_than_the_screen_is_made_to_fit(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit(width, height, (screenWidth, screenHeight)));
        // With no known screen size the requested size stands, however large.
        Assert.Equal((width, height), WindowFit.Fit(width, height, null));
    }
}
