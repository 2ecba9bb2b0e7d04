/*
 * Exercises the main menu by clicking its entries or using the select action, then reads the
 * notice, the menu's visibility, the log and the quit flag. Each test builds its own scene and
 * takes one step after the input, so the menu can react before anything is asserted. MoreEntries
 * is addressed by position: 0 and 1 are the online entries and 2 is quit, so reordering them
 * changes what these tests click.
 */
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

        // The refused click above has put a notice up, so the empty text below shows that starting
        // removed it.
        StartMatch(Quendel.Players.AIMode.Easy);
        Step();

        Assert.Equal("", Parts.Menu.Notice.Value);
        Assert.False(Parts.Menu.MainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_beside_the_menu_chooses_nothing_while_the_select_key_chooses_the_selected_entry()
    {
        BuildScene(seed: 3);
        // A point near the window's corner, away from the entries. The first entry is already
        // selected, so a click that acted on the selection instead of the pointer would start a
        // match.
        PointAtScreen(new System.Numerics.Vector2(20f, 20f));

        Click();
        Step();
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy, "a click beside the menu started a match");

        Parts.Match.InputActions.ManuallyTriggerSelect(); // the return key: the first entry is selected on opening
        Step();
        Assert.False(Parts.Menu.MainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void The_menus_and_the_end_panel_lie_over_every_cards_tooltips()
    {
        BuildScene(seed: 3);

        // Inactive canvases are included because a tooltip that is hidden now still has to sort
        // below the menus once it is shown.
        var tooltips = Scene.FindComponents<Canvas>(includeInactive: true).Where(c => c.SceneObject.GetComponentInParent<Card>() != null).ToArray();
        Assert.NotEmpty(tooltips);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, Parts.Menu.Canvas.RenderMode);
        // The end panel hangs under the menu canvas, so the one sort order compared below covers
        // both.
        Assert.True(Parts.Menu.GameOver.Transform.IsChildOf(Parts.Menu.Canvas.Transform));
        Assert.All(tooltips, t => Assert.True(t.SortOrder < Parts.Menu.Canvas.SortOrder, $"{t.SceneObject.Name} sorts over the menus"));
    }

    // the set the game loaded: none at all, or only cards that weigh nothing
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void With_no_card_to_deal_a_difficulty_says_on_screen_that_the_card_set_is_empty_or_broken_and_names_the_log(int weightless)
    {
        BuildScene(seed: 3, new GameSceneOptions(LogPath: "/var/log/quendel.log"));
        var cards = new Quendel.Loaders.PlayableCards(weightless);
        // The 0 is the card's weight: with two such members the set is not empty, yet there is
        // still nothing to draw from it.
        for (var i = 0; i < weightless; i++) cards.AddMember(new TextAsset("Nothing" + i, "{}"), 0);
        // Replaces the set after the scene is built and before the difficulty is chosen, so the
        // check made at the start of a match meets it.
        Quendel.Loaders.PlayableCards.Current = cards;

        StartMatch(Quendel.Players.AIMode.Easy);
        // Two seconds leave time for a match that wrongly started to show itself.
        Run(2f);

        Assert.Equal("The card set is empty or broken: no card can be dealt. See the log: /var/log/quendel.log", Parts.Menu.Notice.Value);
        Assert.True(Parts.Menu.Notice.IsVisible);
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy);
        Assert.False(Game.IsGameStarted);
        Assert.Contains("[Menu] No match can start: the card set holds no playable card.", Logs.Errors);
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
