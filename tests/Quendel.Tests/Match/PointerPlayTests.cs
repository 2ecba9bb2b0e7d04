using System.Numerics;
using Engine;
using Quendel.GameFunctions;

namespace Quendel.Tests.Match;

/// <summary>Playing a turn with the pointer on the real scene: dragging, clicking beside every card.</summary>
public sealed class PointerPlayTests : MatchTest
{
    private static readonly string Unit = MatchCards.Unit("Unit", health: 6);

    private void DealUnits()
    {
        BuildSmallScene(3);
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
    }

    // Presses on a screen point, moves in small steps to another, and lets go there.
    private void Drag(Vector2 from, Vector2 to)
    {
        PointAtScreen(from);
        InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
        Step(Dt);
        for (var i = 1; i <= 20; i++) PointAtScreen(Vector2.Lerp(from, to, i / 20f));
        InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
        Step(Dt);
    }

    [Fact]
    public void A_hand_card_dragged_onto_an_own_row_and_let_go_there_is_placed_in_that_row()
    {
        DealUnits();
        var card = Hand(0, 1);
        var slot = SlotOf(card);

        Drag(ScreenPoint(card.GetPosition()), ScreenPoint(Game.UserTables[1].GetCenter()));

        Assert.Contains(Moves, m => m.Type == Move.MoveTypes.Place && m.CardIndex == slot && m.TargetLayoutIndex == 1);
        Assert.True(RunUntil(() => Game.UserTables[1].FindIndex(card) != -1, 5f), "the card never reached the row");
    }

    [Fact]
    public void A_hand_card_dragged_beside_every_row_and_let_go_goes_back_to_the_hand()
    {
        DealUnits();
        var card = Hand(0, 1);

        Drag(ScreenPoint(card.GetPosition()), ScreenPoint(new Vector3(5.9f, 0f, 3.2f)));
        Run(1f);

        Assert.DoesNotContain(Moves, m => m.Type == Move.MoveTypes.Place);
        Assert.False(CursorActive);
        Assert.False(card.IsSelected);
        Assert.Same(Game.Decks[0], card.CurrentLayout);
    }
}
