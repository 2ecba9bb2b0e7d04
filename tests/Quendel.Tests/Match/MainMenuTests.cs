using Engine;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

public sealed class MainMenuTests : MatchTest
{
    [Theory]
    [InlineData(0)] // go online
    [InlineData(1)] // quick match
    public void The_offline_gateway_refusing_online_play_is_told_on_screen_and_logged_and_the_menu_stays(int entry)
    {
        BuildScene(seed: 3);

        ClickOn(Parts.Menu.MoreEntries[entry].SceneObject);
        Step();

        Assert.Equal(MenuBuilder.OnlineRefused, Parts.Menu.Notice.Value);
        Assert.True(Parts.Menu.Notice.IsVisible);
        Assert.Contains(Logs.Errors, l => l.Contains("Networking is not implemented on this gateway", StringComparison.Ordinal));
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Starting_a_match_after_a_refusal_clears_the_notice()
    {
        BuildScene(seed: 3);
        ClickOn(Parts.Menu.MoreEntries[0].SceneObject);
        Step();

        StartMatch(Quendel.Players.AIMode.Easy);
        Step();

        Assert.Equal("", Parts.Menu.Notice.Value);
        Assert.False(Parts.Menu.MainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Quit_asks_the_program_to_end()
    {
        BuildScene(seed: 3);

        ClickOn(Parts.Menu.MoreEntries[2].SceneObject);
        Step();

        Assert.True(Application.QuitRequested);
    }
}
