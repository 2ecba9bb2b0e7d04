/*
 * Checks the way of the player's settings between the file, the command line and the running game.
 * SettingsFile reads and writes the JSON, SettingsOverrides lays command line values over the
 * stored ones and keeps them out of the file, and HostSettings joins both to the process-wide
 * CurrentSettings. Each test has its own folder and a capturing log sink, and Dispose puts the
 * static settings and log back.
 */
using Engine;
using Quendel.Desktop.Settings;
using Quendel.Desktop.Tests.Support;
using Quendel.Settings;

namespace Quendel.Desktop.Tests.Settings;

[Collection(EngineStateCollection.Name)]
public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly CapturingLogSink logs = new();

    /// <summary>
    /// Being the only sink, it sees just what the test causes, which the checks for no entries or a
    /// single error depend on.
    /// </summary>
    public SettingsFileTests() => Log.UseOnly(logs);

    public void Dispose()
    {
        // the game's settings live for the process: leave them as a run that showed the rules already
        CurrentSettings.Load(PlayerSettings.Default with { HelpShown = true });
        Log.Reset();
        temp.Dispose();
    }

    [Fact]
    public void Settings_written_are_read_back_the_same_and_no_temporary_file_stays()
    {
        // The folder "deeper" does not exist yet, so Save has to make it.
        var path = Path.Combine(temp.Path, "deeper", "settings.json");
        var settings = new PlayerSettings
        {
            MasterVolume = 0.3f, EffectsVolume = 0.7f, WindowMode = WindowModes.Borderless, Width = 1600, Height = 900,
            GameSpeed = 1.5f, Multisampling = false, FrameCap = 144, Hints = false, HelpShown = true,
        };

        Assert.True(SettingsFile.Save(path, settings));
        var read = SettingsFile.Load(path, out var notice);

        Assert.Equal(settings, read);
        Assert.Equal("", notice);
        // Lists the whole folder, so a file left over from writing would show up beside
        // settings.json.
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Empty(logs.Errors);
    }

    [Fact]
    public void Multisampling_left_unchosen_stays_unchosen()
    {
        var path = temp.File("settings.json");
        SettingsFile.Save(path, PlayerSettings.Default);

        // Null means that the player has not chosen. Storing true or false in its place would turn
        // a default into a choice.
        Assert.Null(SettingsFile.Load(path, out _).Multisampling);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        Assert.Equal(PlayerSettings.Default, SettingsFile.Load(temp.File("none.json"), out var notice));
        Assert.Equal("", notice);
        Assert.Empty(logs.Entries);
    }

    /// <summary>
    /// One case each for broken JSON, a wrong type, an array, null, another version, no version and
    /// an unknown name. A single bad value costs the whole file: nothing is taken from the rest of
    /// it.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"Version\": 1, \"MasterVolume\": \"loud\" }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"Version\": 2, \"MasterVolume\": 0.5 }")]
    [InlineData("{ \"MasterVolume\": 0.5 }")]
    [InlineData("{ \"Version\": 1, \"WindowMode\": \"Sideways\" }")]
    public void A_corrupt_or_unknown_file_gives_the_defaults_with_one_log_line_and_one_for_the_screen(string text)
    {
        var path = temp.File("settings.json");
        File.WriteAllText(path, text);

        var read = SettingsFile.Load(path, out var notice);

        Assert.Equal(PlayerSettings.Default, read);
        Assert.Equal(SettingsFile.Unreadable, notice);
        // Exactly one error per load, however the file is broken, and it names the path so that
        // the player can find the file.
        var error = Assert.Single(logs.Errors);
        Assert.StartsWith("[Settings] The settings file \"" + path + "\" cannot be used", error);
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_range()
    {
        var path = temp.File("settings.json");
        File.WriteAllText(path, "{ \"Version\": 1, \"MasterVolume\": 7, \"EffectsVolume\": -1, \"GameSpeed\": 2.2, \"Width\": -5, \"FrameCap\": -3, \"WindowMode\": 9 }");

        var read = SettingsFile.Load(path, out var notice);

        Assert.Equal("", notice);
        // Volumes 7 and -1 become 1 and 0, speed 2.2 becomes 2 and cap -3 becomes 0, while width
        // -5 becomes 1280 and not the nearest small number. Window mode 9 falls back to Windowed,
        // unlike the unknown name "Sideways", which makes the file unreadable.
        Assert.Equal((1f, 0f, 2f, 1280, 0, WindowModes.Windowed), (read.MasterVolume, read.EffectsVolume, read.GameSpeed, read.Width, read.FrameCap, read.WindowMode));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_not_thrown()
    {
        // a folder where the file should be
        var path = temp.File("settings.json");
        Directory.CreateDirectory(path);

        Assert.False(SettingsFile.Save(path, PlayerSettings.Default));
        Assert.Contains(logs.Errors, e => e.StartsWith("[Settings] Cannot write the settings file"));
    }

    [Fact]
    public void Command_line_values_win_for_the_run_and_the_file_keeps_its_own_unless_the_player_changes_them()
    {
        var stored = PlayerSettings.Default with { Width = 1600, Height = 900, FrameCap = 30, Multisampling = true };
        var overrides = SettingsOverrides.From(new HostOptions { Width = 800, FrameCap = 0 });

        var run = overrides.Apply(stored);
        // Width and cap come from the command line, height and multisampling from the file. The
        // cap of 0 is a given value and must not be taken for "not given", which would leave 30.
        Assert.Equal((800, 900, 0, true), (run.Width, run.Height, run.FrameCap, run.Multisampling));

        // the player turns the hints off: the width and cap of this run are not stored
        var hintsOff = run with { Hints = false };
        // ToStore gets the stored settings and the run's settings before and after the change.
        // Only what differs between the last two reaches the file: the width is 800 in both, so
        // the stored 1600 stays.
        var toStore = overrides.ToStore(stored, run, hintsOff);
        Assert.Equal(stored with { Hints = false }, toStore);

        // the player picks a frame cap: that is stored, though the command line had set one
        var capped = hintsOff with { FrameCap = 120 };
        // The cap goes from 0 to 120, which counts as the player's choice and replaces the stored
        // 30. The earlier result is passed in as stored, so the hints stay off.
        Assert.Equal(stored with { Hints = false, FrameCap = 120 }, overrides.ToStore(toStore, hintsOff, capped));
    }

    [Fact]
    public void A_run_over_an_unreadable_file_keeps_that_file_aside_at_its_first_change_and_stores_no_command_line_value()
    {
        var path = temp.File("settings.json");
        File.WriteAllText(path, "{ \"Version\": 7, \"Hints\": false }");

        // The files written are looked at after this block, when the host's settings have been
        // disposed.
        using (var settings = HostSettings.Load(new HostOptions { SettingsPath = path, Width = 800 }))
        {
            Assert.Equal(SettingsFile.Unreadable, CurrentSettings.Notice);
            Assert.Equal(800, settings.Effective.Width);
            // nothing is written before the player changes something
            Assert.Equal("{ \"Version\": 7, \"Hints\": false }", File.ReadAllText(path));

            // The change is made as the game makes it, through CurrentSettings; HostSettings has
            // to notice it and write the file.
            CurrentSettings.Change(CurrentSettings.Value with { GameSpeed = 2f });
        }

        // The old text must survive unchanged, since the new file takes its path.
        Assert.Equal("{ \"Version\": 7, \"Hints\": false }", File.ReadAllText(path + ".unreadable"));
        var stored = SettingsFile.Load(path, out var notice);
        Assert.Equal("", notice);
        // The width is the default again and not 800, because the change was to the speed alone.
        Assert.Equal(PlayerSettings.Default with { GameSpeed = 2f }, stored);
    }
}
