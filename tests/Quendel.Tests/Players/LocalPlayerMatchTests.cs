using Quendel.Players;
using Quendel.Tests.Match;

namespace Quendel.Tests.Players;

/// <summary>The local player in the real "Game" scene, driven through the pointer like the user.</summary>
public sealed class LocalPlayerMatchTests : MatchTest
{
    private const string Selected = "[LocalPlayer] UserSelectedCardFromDeck ()";

    [Fact]
    public void After_a_pass_the_hand_reports_nothing_until_the_next_turn_and_then_each_click_once()
    {
        BuildScene(31);
        StartMatch(AIMode.Hard);
        Assert.True(RunUntil(() => Game.CanLocalUserPass, 30f));

        ClickOn(Parts.Menu.PassButton.SceneObject);
        // the computer is thinking now; the user's hand is still open to look through
        Assert.False(Game.CanLocalUserPass);
        var card = Game.Decks[0]!.cards.First(c => c != null)!;
        PointAt(card.GetPosition());
        Click();

        Assert.DoesNotContain(Selected, Logs.Infos);
        Assert.False(CursorActive);
        Assert.False(card.IsSelected);
        // the pointer leaves the hand, so the looked-at card settles back into its slot
        PointAt(Parts.Board.Surface.Transform.Position);

        Assert.True(RunUntil(() => Game.CanLocalUserPass && Game.Decks[0]!.currentQuery == null, 30f));
        card = Game.Decks[0]!.cards.First(c => c != null)!;
        PointAt(card.GetPosition());
        Click();

        Assert.Single(Logs.Infos, l => l == Selected);
        Assert.True(card.IsSelected);
        Assert.True(CursorActive);
    }
}
