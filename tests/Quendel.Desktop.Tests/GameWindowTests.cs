using System.Globalization;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quendel.Desktop.Tests;

/// <summary>
/// The game itself in a window, played by scripted input as a person would play it (pointer moves and
/// clicks, keys), with a fixed seed and a fixed step so each run plays the same. Each moment is saved as a
/// PNG in the test output's screenshot folder and checked for what it must show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int Seed = 2;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 190;
    private static bool Dark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 70;
    private static bool BoardGreen(Raylib_cs.Color c) => c.G > c.R + 6 && c.G >= c.B && c.G is > 35 and < 140;
    private static bool Colourful(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 60;
    private static bool Glow(Raylib_cs.Color c) => c.G > 150 && c.B < 140;

    /// <summary>A region (fractions of the window from the top-left) and the share of it that must pass a test.</summary>
    private sealed record Region(string What, float X0, float Y0, float X1, float Y1, Func<Raylib_cs.Color, bool> Test, float AtLeast, float AtMost = 1f);

    private string Shot(string name) => Path.Combine(HostRun.ScreenshotFolder, name + ".png");

    private HostRun Play(string script, params string[] more)
    {
        var path = temp.File("script.txt");
        File.WriteAllText(path, script);
        return HostRun.Start(display.Name, temp.Path,
            ["--seed", Seed.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--fps", "off", "--input-script", path, "--log", temp.File("quendel.log"), .. more]);
    }

    private void Check(string name, params Region[] regions)
    {
        var path = Shot(name);
        output.WriteLine($"{name}: {path}");
        Assert.True(File.Exists(path), $"no screenshot {path}");
        var image = ScreenImage.Load(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var wrong = regions
            .Select(r => (r, Share: image.Count(r.X0, r.Y0, r.X1, r.Y1, r.Test) / (float)image.Area(r.X0, r.Y0, r.X1, r.Y1)))
            .Where(x => x.Share < x.r.AtLeast || x.Share > x.r.AtMost)
            .Select(x => $"{name}, {x.r.What}: {x.Share:P0} of the region, expected {x.r.AtLeast:P0} to {x.r.AtMost:P0}")
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong) + $"\n(see {path})");
    }

    [Fact]
    public void From_the_splash_through_the_menu_to_a_placed_card_and_an_aimed_attack()
    {
        var run = Play($"""
            0 move 1200 700
            0.5 screenshot {Shot("splash")}
            3.5 screenshot {Shot("menu")}
            # Easy
            3.6 move 412 398
            3.8 click
            # the first turn: pick the middle card of the hand, put it on the front row
            14.2 move 712 610
            14.4 click
            15.0 move 640 380
            15.5 click
            # while the opponent plays, rest the pointer on the placed card until its tooltip opens
            19.0 move 640 365
            20.5 screenshot {Shot("tooltip")}
            # the second turn: a ranged card onto the back row, then aim at the opponent's card
            27.0 move 545 600
            27.4 click
            28.0 move 540 470
            28.5 click
            30.0 move 600 240
            30.5 move 640 228
            30.85 screenshot {Shot("aim")}
            31.0 quit
            """);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check("splash",
            new Region("the title in the middle", 0.38f, 0.45f, 0.62f, 0.55f, Light, 0.07f),
            new Region("nothing but the title", 0f, 0f, 1f, 0.4f, Dark, 0.99f));
        Check("menu",
            new Region("the menu's title", 0.33f, 0.36f, 0.67f, 0.42f, Light, 0.05f),
            new Region("the difficulty buttons' captions", 0.25f, 0.52f, 0.75f, 0.58f, Light, 0.02f),
            new Region("the board around the menu", 0.1f, 0.62f, 0.18f, 0.72f, BoardGreen, 0.5f),
            new Region("no cards dealt yet", 0.3f, 0.72f, 0.7f, 0.95f, Colourful, 0f, 0.05f));
        Check("tooltip",
            new Region("the tooltip's panel right of the card", 0.55f, 0.15f, 0.85f, 0.6f, Dark, 0.9f),
            new Region("the tooltip's texts", 0.53f, 0.15f, 0.87f, 0.6f, Light, 0.006f),
            new Region("whose turn it is", 0.38f, 0.03f, 0.62f, 0.08f, Light, 0.05f),
            new Region("the hand fanned at the bottom", 0.32f, 0.72f, 0.7f, 0.92f, Colourful, 0.12f));
        Check("aim",
            new Region("the board", 0.18f, 0.5f, 0.3f, 0.62f, BoardGreen, 0.6f),
            new Region("the placed card on the front row", 0.47f, 0.47f, 0.53f, 0.55f, Colourful, 0.15f),
            new Region("the ranged card on the back row", 0.47f, 0.6f, 0.53f, 0.66f, Colourful, 0.4f),
            new Region("the opponent's rows lit as targets", 0.25f, 0.28f, 0.3f, 0.42f, Glow, 0.025f),
            new Region("the effect number on the aimed card", 0.47f, 0.28f, 0.53f, 0.33f, c => c.R > 180 && c.G < 120, 0.015f),
            new Region("the score preview beside the scores", 0.84f, 0.18f, 0.99f, 0.24f, Light, 0.008f),
            new Region("the round", 0.03f, 0.03f, 0.14f, 0.08f, Light, 0.03f),
            new Region("the cursor hint", 0.43f, 0.72f, 0.57f, 0.76f, Light, 0.05f));
    }

    [Fact]
    public void Passing_every_turn_ends_the_match_with_the_result_and_play_again()
    {
        var script = new List<string> { "0 move 1200 700", "3.6 move 412 398", "3.8 click" };
        // the return key held to pass whenever the turn comes round; it means nothing to the end panel
        for (var t = 14.0; t < 108; t += 2) script.Add(string.Create(CultureInfo.InvariantCulture, $"{t:0.0} keydown Backspace\n{t + 1.2:0.0} keyup Backspace"));
        script.Add($"108.5 screenshot {Shot("end")}");
        script.Add("108.6 quit");

        var run = Play(string.Join("\n", script));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check("end",
            new Region("the result line", 0.4f, 0.37f, 0.6f, 0.44f, Light, 0.05f),
            new Region("only the short result line there, not the menu's title", 0.34f, 0.37f, 0.39f, 0.42f, Light, 0f, 0.005f),
            new Region("the play again and menu buttons", 0.33f, 0.53f, 0.67f, 0.61f, Light, 0.025f),
            new Region("the panel behind them", 0.3f, 0.46f, 0.7f, 0.52f, Dark, 0.95f),
            new Region("the final scores", 0.82f, 0.02f, 0.99f, 0.16f, Light, 0.01f));
    }
}
