/*
 * Checks the main menu on the real scene through what is active, the texts and their colours. One
 * test follows the match display from the menu into a match and back out by holding the leave
 * control; the other swaps the installed Gateway and watches the online entries change. After each
 * change at least one frame is stepped before the scene is read.
 */
using Engine;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Tests.Match;

/// <summary>What the main menu shows around it on the real scene: nothing of a match, and online entries as they are.</summary>
public sealed class MenuLooksTests : MatchTest
{
    /// <summary>
    /// Looked up anew at each read, so it is usable only after BuildScene has set Parts.
    /// </summary>
    private SceneObject[] MatchHud => [Parts.Hud.Round.SceneObject, Parts.Hud.Difficulty.SceneObject, Parts.Hud.Score.SceneObject, Parts.Hud.Turn.SceneObject];

    [Fact]
    public void The_menu_shows_no_difficulty_before_one_is_picked_and_nothing_of_a_match_that_was_left()
    {
        BuildScene(seed: 3);
        Step();
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy);
        Assert.All(MatchHud, o => Assert.False(o.ActiveInHierarchy, o.Name));

        StartMatch(AIMode.Hard);
        // Either side may begin: the wait ends when the user may pass, or when a second turn has
        // started.
        Assert.True(RunUntil(() => Game.CanLocalUserPass || Turns.Count > 1, 30f));
        Step();
        Assert.All(MatchHud, o => Assert.True(o.ActiveInHierarchy, o.Name));
        Assert.Equal("HARD", Parts.Hud.Difficulty.Value);

        // Held 0.3 s beyond the required time, so that frame rounding cannot leave the hold just
        // short.
        HoldOn(Parts.Menu.LeaveHold.SceneObject, MenuBuilder.HoldSeconds + 0.3f);
        Run(1f);
        Assert.True(Parts.Menu.MainMenu.ActiveInHierarchy);
        Assert.All(MatchHud, o => Assert.False(o.ActiveInHierarchy, o.Name));
    }

    [Fact]
    public void The_online_entries_look_unavailable_while_the_gateway_cannot_go_online_and_live_once_it_can()
    {
        BuildScene(seed: 3);
        Step();
        // The first two entries are the online ones; the third, quit, serves as the reference for
        // how a live entry is coloured.
        var online = Parts.Menu.MoreEntries.Take(2).Select(e => e.SceneObject.GetComponent<UIAvailability>()!).ToArray();
        var quit = Parts.Menu.MoreEntries[2].SceneObject;
        Assert.All(online, a => Assert.False(a.IsAvailable));
        var caption = Parts.Menu.MoreEntries[0].SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        var quitCaption = quit.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        Assert.NotEqual(quitCaption.Color, caption.Color);

        // The gateway is swapped after the entries were built, so they must follow the change
        // within a frame and not keep the state they started with.
        Gateway.Install(new OnlineGateway());
        Step();
        Assert.All(online, a => Assert.True(a.IsAvailable));
        Assert.Equal(quitCaption.Color, caption.Color);
    }

    /// <summary>
    /// Adds nothing of its own; having it installed is enough for the online entries to become
    /// available.
    /// </summary>
    private sealed class OnlineGateway : Gateway;
}
