using System.Globalization;
using Quendel.Desktop.Tests.Support;
using Xunit.Abstractions;
using Region = Quendel.Desktop.Tests.Support.ScreenRegion;

namespace Quendel.Desktop.Tests;

/// <summary>
/// The game itself in a window, played by scripted input as a person would play it (pointer moves and
/// clicks, keys), with a fixed seed and a fixed step so each run plays the same. Each moment is saved as a
/// PNG in the test output's screenshot folder and checked for what it must show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 190;
    private static bool Dark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 70;
    private static bool BoardGreen(Raylib_cs.Color c) => c.G > c.R + 6 && c.G >= c.B && c.G is > 35 and < 140;
    private static bool Colourful(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 60;
    private static bool Offensive(Raylib_cs.Color c) => c.R > 180 && c.G < 120;
    private static bool Glow(Raylib_cs.Color c) => c.G > 110 && c.G > c.R + 30 && c.G > c.B + 30;
    // a tooltip's panel: near black and bluish, never the board's dark green
    private static bool Panel(Raylib_cs.Color c) => c.R < 40 && c.G < 40 && c.B < 50 && c.B >= c.G && c.G <= c.R + 6;
    private static bool Grey(Raylib_cs.Color c) => c.R is > 95 and < 185 && Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 25;

    private string Shot(string name) => Path.Combine(HostRun.ScreenshotFolder, name + ".png");

    private HostRun Play(string script, int seed)
    {
        var path = temp.File("script.txt");
        File.WriteAllText(path, script);
        return HostRun.Start(display.Name, temp.Path,
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--fps", "off", "--input-script", path, "--log", temp.File("quendel.log"), "--offline");
    }

    private void Check(string name, params Region[] regions) => Region.Check(output, Shot(name), (1280, 720), regions);

    [Fact]
    public void From_the_splash_through_the_menu_to_a_placed_card_aiming_an_attack_and_a_tooltip()
    {
        // with this seed the computer moves first and leaves a card on its front row
        var run = Play($"""
            0 move 1200 700
            0.5 screenshot {Shot("splash")}
            3.5 screenshot {Shot("menu")}
            # Easy, then the pointer out of the way
            3.6 move 412 314
            3.8 click
            4.5 move 40 400
            # the first turn: resting on a card of the hand lifts it
            15.0 move 690 640
            15.45 screenshot {Shot("lifted")}
            # then the leftmost card of the hand, a melee unit, onto the front row
            15.5 move 425 600
            15.8 click
            16.6 move 640 380
            17.0 click
            # it aims at once: at the opponent's card
            18.5 move 640 290
            19.0 screenshot {Shot("aim")}
            # resting on the aimed card opens its tooltip
            20.2 screenshot {Shot("tooltip")}
            20.3 quit
            """, 4);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check("splash",
            new Region("the title in the middle", 0.38f, 0.45f, 0.62f, 0.55f, Light, 0.07f),
            new Region("nothing but the title", 0f, 0f, 1f, 0.4f, Dark, 0.99f));
        Check("menu",
            new Region("the menu's title", 0.33f, 0.29f, 0.67f, 0.33f, Light, 0.05f),
            new Region("the difficulty buttons' captions", 0.25f, 0.41f, 0.75f, 0.46f, Light, 0.02f),
            new Region("the quit caption, live", 0.68f, 0.57f, 0.75f, 0.62f, Light, 0.03f),
            new Region("the go online and quick match captions, dimmed while the offline game cannot go online", 0.23f, 0.57f, 0.49f, 0.62f, Light, 0f, 0.002f),
            new Region("the go online and quick match captions still there to read", 0.23f, 0.57f, 0.49f, 0.62f, Grey, 0.01f),
            new Region("the board around the menu", 0.1f, 0.62f, 0.18f, 0.72f, BoardGreen, 0.5f),
            new Region("no cards dealt yet", 0.3f, 0.8f, 0.7f, 0.95f, Colourful, 0f, 0.05f));
        Check("lifted",
            new Region("the lifted card", 0.5f, 0.55f, 0.6f, 0.75f, c => !BoardGreen(c), 0.9f),
            // an invisible quad around the card once hid what the board draws later there
            new Region("the own back row's slot outlines right beside the lifted card", 0.616f, 0.62f, 0.623f, 0.78f, c => c.R > 70 && c.G > 85, 0.12f));
        Check("aim",
            new Region("the board", 0.18f, 0.5f, 0.3f, 0.62f, BoardGreen, 0.6f),
            new Region("the placed card on the front row", 0.475f, 0.47f, 0.525f, 0.55f, c => !BoardGreen(c), 0.9f),
            new Region("the opponent's front row lit as the target row", 0.23f, 0.36f, 0.27f, 0.43f, Glow, 0.12f),
            new Region("the own rows not lit", 0.1f, 0.6f, 0.2f, 0.7f, Glow, 0f, 0.01f),
            new Region("the target mark on the aimed card", 0.48f, 0.36f, 0.52f, 0.42f, Offensive, 0.03f),
            new Region("the target mark's ring out past the aimed card's left edge", 0.463f, 0.385f, 0.473f, 0.41f, Offensive, 0.1f),
            new Region("the effect number above the aimed card, clear of its mark", 0.49f, 0.31f, 0.51f, 0.34f, Offensive, 0.02f),
            new Region("the score preview beside the scores", 0.84f, 0.18f, 0.99f, 0.24f, Light, 0.008f),
            new Region("whose turn it is", 0.38f, 0.03f, 0.62f, 0.08f, Light, 0.05f),
            new Region("the round", 0.03f, 0.03f, 0.14f, 0.08f, Light, 0.03f),
            new Region("the cursor hint", 0.43f, 0.72f, 0.57f, 0.76f, Light, 0.03f),
            new Region("the hand fanned at the bottom", 0.32f, 0.75f, 0.7f, 0.92f, Colourful, 0.12f),
            new Region("the opponent's hand face down at the top", 0.41f, 0.21f, 0.59f, 0.26f, c => c.B > c.G + 20, 0.2f));
        Check("tooltip",
            // docked in the bottom-left corner while aiming, not beside the aimed card over its neighbours
            new Region("the tooltip's panel docked at the bottom left", 0.02f, 0.82f, 0.2f, 0.96f, Dark, 0.6f),
            new Region("the tooltip's texts", 0.01f, 0.79f, 0.28f, 0.97f, Light, 0.005f),
            new Region("the aimed row beside the aimed card uncovered", 0.55f, 0.36f, 0.75f, 0.43f, Panel, 0f, 0.02f),
            new Region("the score preview still beside the scores", 0.84f, 0.18f, 0.99f, 0.24f, Light, 0.008f));
    }

    [Fact]
    public void Passing_every_turn_ends_the_match_with_the_result_then_the_menu_refuses_online_play_in_words()
    {
        var script = new List<string> { "0 move 1200 700", "3.6 move 412 314", "3.8 click", "4.5 move 40 400" };
        // the return key held to pass whenever the turn comes round; it means nothing to the end panel
        for (var t = 14.0; t < 90; t += 2) script.Add(string.Create(CultureInfo.InvariantCulture, $"{t:0.0} keydown Backspace\n{t + 1.2:0.0} keyup Backspace"));
        // a stray click where the pointer rests beside the end panel chooses nothing, though the panel opens
        // with an entry selected: the panel is still there for the screenshot
        script.Add("90.5 click");
        script.Add($"90.9 screenshot {Shot("end")}");
        // back to the menu, and a try at online play, which the offline game refuses on screen
        script.Add("91 move 752 411\n91.3 click\n92 move 412 428\n92.5 click");
        script.Add($"93 screenshot {Shot("online-refused")}");
        script.Add("93.1 quit");

        // with this seed the local user moves first
        var run = Play(string.Join("\n", script), 2);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check("end",
            new Region("the result line", 0.4f, 0.37f, 0.6f, 0.44f, Light, 0.05f),
            new Region("only the short result line there, not the menu's title", 0.34f, 0.37f, 0.39f, 0.42f, Light, 0f, 0.005f),
            new Region("the play again and menu buttons", 0.33f, 0.53f, 0.67f, 0.61f, Light, 0.025f),
            new Region("both scores under the result line", 0.38f, 0.46f, 0.62f, 0.51f, Light, 0.035f),
            new Region("the panel behind them", 0.3f, 0.63f, 0.7f, 0.67f, Dark, 0.95f),
            new Region("the final scores", 0.82f, 0.02f, 0.99f, 0.16f, Light, 0.01f));
        Check("online-refused",
            new Region("the quit caption, live", 0.68f, 0.57f, 0.75f, 0.62f, Light, 0.03f),
            new Region("the go online and quick match captions, dimmed", 0.23f, 0.57f, 0.49f, 0.62f, Grey, 0.01f),
            new Region("the refusal of online play, in words", 0.26f, 0.7f, 0.74f, 0.735f, c => c.R > 200 && c.G is > 120 and < 200 && c.B < 160, 0.03f));
    }

    [Fact]
    public void The_replays_entry_lists_the_kept_files_and_names_one_that_cannot_be_watched()
    {
        var replays = Path.Combine(temp.Path, "replays");
        Directory.CreateDirectory(replays);
        File.WriteAllText(Path.Combine(replays, "replay-20261201-100000-000.json"), "{\"formatVersion\": 1, \"sides\": [");
        var script = temp.File("script.txt");
        File.WriteAllText(script, $"0 move 1 1\n3.6 move 731 428\n3.9 click\n4.5 move 1 1\n5 screenshot {Shot("replays")}\n5.1 quit\n");

        var run = HostRun.Start(display.Name, temp.Path, "--seed", "1", "--fixed-step", "--fps", "off", "--input-script", script,
            "--replays", replays, "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        Check("replays",
            new Region("the title", 0.44f, 0.1f, 0.56f, 0.16f, Light, 0.05f),
            new Region("the one row, naming the damaged file", 0.2f, 0.19f, 0.8f, 0.24f, Light, 0.03f),
            new Region("no second row", 0.15f, 0.26f, 0.85f, 0.3f, Light, 0f, 0.002f),
            new Region("the previous, next and back buttons", 0.2f, 0.83f, 0.8f, 0.89f, Light, 0.02f));
    }

    [Fact]
    public void A_window_narrower_than_the_board_was_laid_out_for_still_shows_the_whole_board()
    {
        var shot = Shot("narrow");
        output.WriteLine($"narrow: {shot}");
        var run = HostRun.Start(display.Name, temp.Path, "--scene", "Game", "--width", "800", "--height", "720", "--fixed-step", "--fps", "off",
            "--frames", "30", "--screenshot", shot, "--log", temp.File("quendel.log"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var image = ScreenImage.Load(shot);
        Assert.Equal((800, 720), (image.Width, image.Height));
        // both side edges of the board's near end are on screen, and the view below it is empty
        Assert.InRange(image.Share(0.01f, 0.6f, 0.06f, 0.67f, BoardGreen), 0.3f, 1f);
        Assert.InRange(image.Share(0.94f, 0.6f, 0.99f, 0.67f, BoardGreen), 0.3f, 1f);
        Assert.InRange(image.Share(0.3f, 0.72f, 0.7f, 0.8f, BoardGreen), 0f, 0.02f);
    }

    [Fact]
    public void The_keyboard_alone_starts_a_match_places_a_card_and_attacks_with_it()
    {
        // the pointer rests in a corner all along; Enter picks the menu's first entry (Easy), then on the
        // first turn a push left focuses a card, Enter picks it, Enter puts it on its row, Enter attacks
        var run = Play($"""
            0 move 1 1
            4.0 key Enter
            15.5 key Left
            16.5 key Enter
            17.5 key Enter
            19.0 key Enter
            20.5 screenshot {Shot("keyboard")}
            20.6 quit
            """, 4);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var log = File.ReadAllText(temp.File("quendel.log"));
        Assert.Contains("TableLayout on \"UserRow1\"", log);
        Assert.Contains("[UserTargetedCard]", log);
        Check("keyboard",
            new Region("the card the keys put on the front row", 0.475f, 0.47f, 0.525f, 0.55f, c => !BoardGreen(c), 0.9f));
    }
}
