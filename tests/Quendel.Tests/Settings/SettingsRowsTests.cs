/*
 * Checks the rows of the settings screen, the time step at each game speed, and the line break in
 * a card's name. A row is found by its caption; its Step takes the settings and a direction and
 * returns new settings, and its Show turns them into the text on screen. StepTimes chains these
 * steps from the defaults.
 */
using Quendel.Settings;

namespace Quendel.Tests.Settings;

public sealed class SettingsRowsTests
{
    private static PlayerSettings StepTimes(string caption, int direction, int times)
    {
        var row = SettingsRows.All.Single(r => r.Caption == caption);
        var settings = PlayerSettings.Default;
        for (var i = 0; i < times; i++) settings = row.Step(settings, direction);
        return settings;
    }

    /// <summary>
    /// Choices wrap at both ends: three steps up from 1× reach 3× and a fourth returns to 1×, while
    /// one step up from full volume gives 0%.
    /// </summary>
    [Theory]
    [InlineData("GAME SPEED", 1, 1, "1.5\u00d7")]
    [InlineData("GAME SPEED", 1, 3, "3\u00d7")]
    [InlineData("GAME SPEED", 1, 4, "1\u00d7")]
    [InlineData("GAME SPEED", -1, 1, "3\u00d7")]
    [InlineData("MASTER VOLUME", -1, 3, "70%")]
    [InlineData("MASTER VOLUME", 1, 1, "0%")]
    [InlineData("WINDOW", 1, 1, "FULLSCREEN")]
    [InlineData("WINDOW", 1, 2, "BORDERLESS")]
    [InlineData("WINDOW SIZE", 1, 2, "1920 \u00d7 1080")]
    [InlineData("SMOOTH EDGES", 0, 0, "AUTO")]
    [InlineData("SMOOTH EDGES", 1, 1, "ON")]
    [InlineData("SMOOTH EDGES", 1, 2, "OFF")]
    [InlineData("SMOOTH EDGES", 1, 3, "AUTO")]
    [InlineData("FRAME CAP", 1, 3, "OFF")]
    [InlineData("HINTS", 1, 1, "OFF")]
    public void Each_row_steps_round_its_choices_either_way(string caption, int direction, int times, string shown)
    {
        var settings = StepTimes(caption, direction, times);

        Assert.Equal(shown, SettingsRows.All.Single(r => r.Caption == caption).Show(settings));
        // Sound must hand these settings back unchanged, so no row can step to a value that it
        // would alter.
        Assert.Equal(settings, settings.Sound());
    }

    [Fact]
    public void A_volume_read_from_a_file_between_two_steps_moves_from_the_nearest_step()
    {
        var row = SettingsRows.All.Single(r => r.Caption == "EFFECTS VOLUME");

        // 0.73 counts as the step 0.7, so up gives 0.8 and down gives 0.6, not 0.83 and 0.63.
        Assert.Equal(0.8f, row.Step(PlayerSettings.Default with { EffectsVolume = 0.73f }, 1).EffectsVolume, 3);
        Assert.Equal(0.6f, row.Step(PlayerSettings.Default with { EffectsVolume = 0.73f }, -1).EffectsVolume, 3);
    }

    /// <summary>
    /// At speed 3 a frame of 1/60 second becomes 3/60 = 0.05 seconds of game time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(3f, 0.05f)]
    public void The_game_speed_scales_the_step_and_nothing_else(float speed, float step) =>
        Assert.Equal(step, (PlayerSettings.Default with { GameSpeed = speed }).StepFor(1f / 60f), 6);

    /// <summary>
    /// "A Long Card Name" has 16 characters and spaces at 1, 6 and 11; the one at 6 is nearest the
    /// middle and becomes the break. A name without a space stays on one line.
    /// </summary>
    [Theory]
    [InlineData("Road Thug", "Road\nThug")]
    [InlineData("Headsman's Blow", "Headsman's\nBlow")]
    [InlineData("Fireball", "Fireball")]
    [InlineData("A Long Card Name", "A Long\nCard Name")]
    public void A_table_card_breaks_its_name_at_the_space_nearest_the_middle(string name, string lines) =>
        Assert.Equal(lines, Card.TwoLines(name));
}
