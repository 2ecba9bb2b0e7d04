using System.Globalization;
using System.Text.Json;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;
using Region = Quendel.Desktop.Tests.Support.ScreenRegion;

namespace Quendel.Desktop.Tests;

/// <summary>
/// The player's panels in a real window at two sizes, played by script from a first run: the rules open by
/// themselves, SETTINGS changes the game speed and keeps it in the settings file, and in the match the log
/// panel tells the opponent's move while its card is ringed, its name large on the table.
/// </summary>
[Collection(LargeWindowCollection.Name)]
public sealed class PlayerPanelsWindowTests(LargeVirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 180;
    private static bool Dark(Raylib_cs.Color c) => c.R < 45 && c.G < 45 && c.B < 55;
    private static bool Amber(Raylib_cs.Color c) => c.R > 200 && c.G is > 140 and < 235 && c.B < 150;
    private static bool Ring(Raylib_cs.Color c) => c.R > 180 && c.G is > 70 and < 190 && c.B < 90;
    // world text drawn small is blended a little into its plate: light and colourless, not pure white
    private static bool Letters(Raylib_cs.Color c) => c.R > 130 && c.G > 125 && c.B > 105 && Math.Abs(c.R - c.G) < 30;
    private static bool Heart(Raylib_cs.Color c) => c.R > 150 && c.G < 90 && c.B < 90;
    private static bool Badge(Raylib_cs.Color c) => c.R > 140 && c.G is > 50 and < 130 && c.B < 80;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_first_run_shows_the_rules_then_settings_are_kept_and_the_match_log_tells_the_opponents_move(int width, int height)
    {
        var k = width / 1280f;
        string At(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{x * k:0} {y * k:0}");
        string Shot(string name) => Path.Combine(HostRun.ScreenshotFolder, $"{name}-{width}x{height}.png");
        var settings = temp.File("settings.json");
        var script = temp.File("script.txt");
        // the settings entry under the menu, the game speed row, Easy; the opponent moves first with this seed
        File.WriteAllText(script, $"""
            0 move {At(1200, 700)}
            3.5 screenshot {Shot("help")}
            3.7 key Escape
            4.2 screenshot {Shot("menu")}
            4.4 move {At(511, 615)}
            4.6 click
            5.3 move {At(640, 373)}
            5.5 click
            6.2 screenshot {Shot("settings")}
            6.4 key Escape
            7.0 move {At(412, 314)}
            7.2 click
            8.0 move {At(40, 600)}
            21 screenshot {Shot("log")}
            21.1 quit
            """);

        var run = HostRun.Start(display.Name, temp.Path, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--seed", "4", "--fixed-step", "--fps", "off", "--input-script", script, "--settings", settings, "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check(Shot("help"), width, height,
            new Region("the title", 0.42f, 0.05f, 0.58f, 0.1f, Light, 0.05f),
            new Region("the rules", 0.06f, 0.12f, 0.94f, 0.42f, Light, 0.04f),
            new Region("the controls table", 0.1f, 0.6f, 0.9f, 0.87f, Light, 0.02f),
            new Region("the table's heading", 0.35f, 0.57f, 0.9f, 0.6f, Amber, 0.01f),
            new Region("the panel over the menu", 0.05f, 0.45f, 0.3f, 0.53f, Dark, 0.9f));
        Check(Shot("menu"), width, height,
            new Region("the settings and how-to-play entries under the menu, the rules closed", 0.3f, 0.83f, 0.7f, 0.88f, Light, 0.02f),
            new Region("the menu's title in view again", 0.33f, 0.29f, 0.67f, 0.33f, Light, 0.05f));
        Check(Shot("settings"), width, height,
            new Region("the title", 0.42f, 0.12f, 0.58f, 0.18f, Light, 0.05f),
            new Region("the rows' captions", 0.28f, 0.24f, 0.45f, 0.72f, Light, 0.02f),
            new Region("the rows' values", 0.58f, 0.24f, 0.72f, 0.72f, Amber, 0.01f),
            new Region("the panel's edge over the dimmed board", 0.2f, 0.5f, 0.22f, 0.7f, Dark, 0.9f));
        Check(Shot("log"), width, height,
            new Region("the log panel's title", 0.05f, 0.2f, 0.16f, 0.235f, Amber, 0.02f),
            new Region("the opponent's move in words", 0.01f, 0.44f, 0.2f, 0.51f, Light, 0.03f),
            new Region("the LOG and SETTINGS buttons", 0.01f, 0.135f, 0.2f, 0.175f, Light, 0.02f),
            new Region("the ring round the opponent's last card", 0.462f, 0.36f, 0.475f, 0.43f, Ring, 0.08f),
            new Region("its name, large on the table", 0.485f, 0.408f, 0.515f, 0.43f, Letters, 0.08f),
            // the frame's own name plate is a thin band at the very foot; the table's reaches well up the picture
            new Region("the top of the table's name plate", 0.48f, 0.408f, 0.52f, 0.415f, Dark, 0.6f),
            new Region("its health badge", 0.472f, 0.355f, 0.49f, 0.38f, Heart, 0.1f),
            new Region("its strength badge in the other corner", 0.508f, 0.355f, 0.526f, 0.38f, Badge, 0.1f));

        var log = File.ReadAllText(temp.File("quendel.log"));
        Assert.Contains("[MatchLog] Opponent placed ", log);
        // the speed chosen in the panel is kept for the next run, the size of this run's command line is not
        using var kept = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.Equal(1.5, kept.RootElement.GetProperty("GameSpeed").GetDouble());
        Assert.True(kept.RootElement.GetProperty("HelpShown").GetBoolean());
        Assert.Equal(1280, kept.RootElement.GetProperty("Width").GetInt32());
    }

    private void Check(string path, int width, int height, params Region[] regions) => Region.Check(output, path, (width, height), regions);
}
