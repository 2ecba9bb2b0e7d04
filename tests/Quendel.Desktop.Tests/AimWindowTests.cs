using System.Globalization;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quendel.Desktop.Tests;

/// <summary>
/// An attack aimed with the keys alone in the real window at three sizes (the same script everywhere: the
/// keys step from card to card, whatever the window): the aimed card's mark and number, the rest of its row
/// and the score preview are all in sight, and the card's tooltip is docked out of their way.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AimWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 190;
    private static bool Dark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 70;
    private static bool Offensive(Raylib_cs.Color c) => c.R > 180 && c.G < 120;
    // a tooltip's panel: near black and bluish, never the board's dark green
    private static bool Panel(Raylib_cs.Color c) => c.R < 40 && c.G < 40 && c.B < 50 && c.B >= c.G && c.G <= c.R + 6;

    private sealed record Region(string What, float X0, float Y0, float X1, float Y1, Func<Raylib_cs.Color, bool> Test, float AtLeast, float AtMost = 1f);

    // Fractions of the window from the top-left; a window of the board's shape (16:9) shows it alike at any size,
    // a narrower one sees more above and below the board.
    private static Region[] Expected(bool narrow) => narrow
        ?
        [
            new("the target mark on the aimed card", 0.47f, 0.39f, 0.53f, 0.45f, Offensive, 0.03f),
            new("the effect number above it", 0.48f, 0.35f, 0.52f, 0.39f, Offensive, 0.02f),
            new("the aimed row left of the card, uncovered", 0.25f, 0.39f, 0.44f, 0.45f, Panel, 0f, 0.02f),
            new("the aimed row right of the card, uncovered", 0.56f, 0.39f, 0.75f, 0.45f, Panel, 0f, 0.02f),
            new("the score preview", 0.84f, 0.15f, 0.97f, 0.19f, Light, 0.008f),
            new("the tooltip docked at the left, under the aimed rows", 0.03f, 0.53f, 0.4f, 0.7f, Dark, 0.5f),
            new("the tooltip's texts", 0.02f, 0.5f, 0.5f, 0.73f, Light, 0.005f),
            new("the confirm hint", 0.43f, 0.77f, 0.57f, 0.8f, Light, 0.03f),
        ]
        :
        [
            new("the target mark on the aimed card", 0.48f, 0.36f, 0.52f, 0.42f, Offensive, 0.03f),
            new("the effect number above it", 0.49f, 0.31f, 0.51f, 0.34f, Offensive, 0.02f),
            new("the aimed row left of the card, uncovered", 0.25f, 0.36f, 0.45f, 0.43f, Panel, 0f, 0.02f),
            new("the aimed row right of the card, uncovered", 0.55f, 0.36f, 0.75f, 0.43f, Panel, 0f, 0.02f),
            new("the score preview", 0.84f, 0.18f, 0.99f, 0.24f, Light, 0.008f),
            new("the tooltip docked at the bottom left", 0.02f, 0.84f, 0.2f, 0.96f, Dark, 0.6f),
            new("the tooltip's texts", 0.01f, 0.79f, 0.28f, 0.97f, Light, 0.005f),
            new("the confirm hint", 0.43f, 0.72f, 0.57f, 0.76f, Light, 0.03f),
        ];

    [Theory]
    [InlineData(900, 720)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void An_attack_aimed_by_keys_shows_its_target_and_preview_with_the_tooltip_out_of_the_way(int width, int height)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"aim-{width}x{height}");
        var shot = Path.Combine(HostRun.ScreenshotFolder, name + ".png");
        var script = temp.File("script.txt");
        // with this seed the computer moves first and leaves a card in the middle of its front row; the pointer
        // rests in a corner all along: Enter picks Easy, Left focuses a unit, Enter picks it, Enter puts it on
        // the front row, and its attack locks onto that card at once; resting on it opens the tooltip
        File.WriteAllText(script, $"""
            0 move 1 1
            4.0 key Enter
            15.5 key Left
            16.5 key Enter
            17.5 key Enter
            20.4 screenshot {shot}
            20.5 quit
            """);
        // the shared display's screen is 1280x720, and a window never opens larger than the screen
        using var large = width > 1280 || height > 720 ? new VirtualDisplay(string.Create(CultureInfo.InvariantCulture, $"{width}x{height}")) : null;
        var run = HostRun.Start((large ?? display).Name, temp.Path, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--seed", "4", "--fixed-step", "--fps", "off", "--input-script", script, "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        output.WriteLine($"{name}: {shot}");
        var image = ScreenImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var wrong = Expected(width / (float)height < 1.7f)
            .Select(r => (r, Share: image.Share(r.X0, r.Y0, r.X1, r.Y1, r.Test)))
            .Where(x => x.Share < x.r.AtLeast || x.Share > x.r.AtMost)
            .Select(x => $"{name}, {x.r.What}: {x.Share:P0} of the region, expected {x.r.AtLeast:P0} to {x.r.AtMost:P0}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong) + $"\n(see {shot})");
    }
}
