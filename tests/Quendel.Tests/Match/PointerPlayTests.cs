/*
 * Plays the local user's turn with mouse and keys on a small scene and checks the moves that come
 * out. World positions are projected to screen points, so a press passes through the same picking
 * a player's would. The tests start from a dealt hand at rest. Those about the extra move first
 * place a unit by clicks with an opponent's card in reach, then skip the move or click beside the
 * cards. The last test compares projected rectangles to show that a picked card hides nothing
 * needed.
 */
using System.Numerics;
using Engine;
using Quendel.GameFunctions;
using Quendel.Scenes;
using Quendel.Tests.BoardScene;
using Quendel.UI;

namespace Quendel.Tests.Match;

/// <summary>Playing a turn with the pointer on the real scene: dragging, clicking beside every card.</summary>
public sealed class PointerPlayTests : MatchTest
{
    private static readonly string Unit = MatchCards.Unit("Unit", health: 6);

    private void DealUnits()
    {
        BuildSmallScene(3);
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        // The hand has a running query while it is being laid out. Pointing at a card before that
        // ends would aim at a place it is about to leave.
        Assert.True(RunUntil(() => Game.Decks[0].currentQuery == null, 5f));
    }

    // Presses on a screen point, moves in small steps to another, and lets go there.
    private void Drag(Vector2 from, Vector2 to)
    {
        PointAtScreen(from);
        InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
        // One step with the button down at the starting point, so the press lands on the card
        // before the pointer moves off it.
        Step(Dt);
        // Twenty even stretches, the tenth at the halfway point and the last exactly on the
        // target. A single jump would not pass over anything between.
        for (var i = 1; i <= 20; i++) PointAtScreen(Vector2.Lerp(from, to, i / 20f));
        InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
        Step(Dt);
    }

    [Fact]
    public void A_hand_card_dragged_onto_an_own_row_and_let_go_there_is_placed_in_that_row()
    {
        DealUnits();
        var card = Hand(0, 1);
        // Read before the drag, because the move names the slot the card had in the hand and the
        // card leaves it when placed.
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

        // A point on the board outside the rows, so letting go there has no row to place in.
        Drag(ScreenPoint(card.GetPosition()), ScreenPoint(new Vector3(5.9f, 0f, 3.2f)));
        Run(1f);

        Assert.DoesNotContain(Moves, m => m.Type == Move.MoveTypes.Place);
        Assert.False(CursorActive);
        Assert.False(card.IsSelected);
        Assert.Same(Game.Decks[0], card.CurrentLayout);
    }

    // A unit of the local user placed in its front row by clicks, with an opponent's card to hit: its extra move is offered.
    private Card PlaceWithAnExtraMove()
    {
        DealUnits();
        // Gives the placed unit something to aim at. With no target the extra move would be
        // declined by itself and the wait below would run out.
        PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        var card = Hand(0, 1);
        PointAt(card.GetPosition());
        Click();
        PointAt(Game.UserTables[1].GetCenter());
        Click();
        // Both conditions are needed: the skip is allowed, and the cursor is already aiming for
        // the placed card.
        Assert.True(RunUntil(() => Game.CanLocalUserSkipExtraMove && CursorActive, 10f), "no extra move was offered");
        // One more step, so controls that follow the game's state are read after the offer has
        // reached them.
        Step(Dt);
        return card;
    }

    [Fact]
    public void The_pass_control_reads_skip_during_the_extra_move_and_clicking_it_skips_that_move()
    {
        PlaceWithAnExtraMove();
        var pass = Parts.Menu.PassButton;
        Assert.True(pass.Interactable);
        Assert.Equal(UIPassControl.Skip, pass.SceneObject.GetComponent<UIPassControl>()!.caption!.Value);

        ClickOn(pass.SceneObject);

        Assert.Equal(Move.NoExtraMove, Moves[^1]);
        Assert.False(CursorActive);
        // Player 1 is the opponent, so a last turn of 1 means that skipping ended the local user's
        // turn.
        Assert.True(RunUntil(() => Turns[^1] == 1, 5f), "the turn did not pass");
        Assert.DoesNotContain(Scene.FindComponents<Card>(), c => c.IsMarked());
        Assert.False(pass.Interactable);
        Assert.Equal(UIPassControl.Pass, pass.SceneObject.GetComponent<UIPassControl>()!.caption!.Value);
    }

    [Fact]
    public void Holding_the_pass_key_during_the_extra_move_skips_it()
    {
        PlaceWithAnExtraMove();

        // Held 0.2 seconds longer than required, so the hold completes however the steps fall.
        HoldKey(Engine.Key.Backspace, MenuBuilder.HoldSeconds + 0.2f);

        Assert.Equal(Move.NoExtraMove, Moves[^1]);
        // Keeping the key down past the threshold must not send a second skip.
        Assert.Single(Moves, m => m.Type == Move.MoveTypes.NoExtraMove);
        Assert.False(CursorActive);
    }

    [Fact]
    public void A_click_on_no_card_during_the_extra_move_says_why_nothing_happened()
    {
        PlaceWithAnExtraMove();
        var moves = Moves.Count;

        // The row holds a single card, and three slot spacings to the side of the middle is clear
        // of it while still at the row's depth.
        PointAt(Game.OpponentTables[1].GetCenter() + new Vector3(3f * RowsAndHandsBuilder.SlotSpacing, 0f, 0f));
        Click();

        Assert.Equal(moves, Moves.Count);
        Assert.True(CursorActive);
        Assert.True(Parts.Hud.Notice.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(HudBuilder.NothingThere, Parts.Hud.Notice.Text.Value);
        // The notice takes itself away; four seconds is the most it may stay.
        Run(4f);
        Assert.False(Parts.Hud.Notice.Panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_picked_hand_card_covers_neither_the_rows_it_may_go_to_nor_lies_under_the_hints()
    {
        DealUnits();
        var card = Hand(0, 1);
        PointAt(card.GetPosition());
        // The card gets time to react to the pointer before the click, and after it time to reach
        // its picked position. Measuring sooner would test a place on the way.
        Run(0.5f);
        Click();
        Assert.True(CursorActive);
        Run(0.5f);

        var face = FaceOnScreen(card);
        foreach (var row in Game.UserTables)
        {
            var floor = FloorOnScreen(row);
            // Two rectangles are apart if they are separated on at least one axis. Touching edges
            // count as apart: a face ending at 300 and a floor starting at 300 pass.
            Assert.True(face.XMax <= floor.XMin || floor.XMax <= face.XMin || face.YMax <= floor.YMin || floor.YMax <= face.YMin,
                $"the picked card {face} covers {row.Name} {floor}");
        }
        // the hints stand clear of the card's name at its foot
        var name = ScreenPoint(card.nameText!.Transform.Position);
        foreach (var hint in new[] { Parts.Hud.ConfirmHint, Parts.Hud.CancelHint })
        {
            var rect = RectTransform.Of(hint.SceneObject)!.GetScreenRect();
            // The name must keep 12 pixels above and below a hint, with no margin sideways. For a
            // hint from 100 to 120 high, a name at 130 within its width fails and one at 133
            // passes.
            Assert.False(rect.XMin <= name.X && name.X <= rect.XMax && rect.YMin - 12f <= name.Y && name.Y <= rect.YMax + 12f,
                $"the hint \"{hint.Value}\" {rect} lies over the card's name at {name}");
        }
    }

    private Rect FaceOnScreen(Card card)
    {
        // Projects the four corners of the card's flat face, half its size from the centre along
        // local X and Z, and takes the extremes. For a tilted card the result is the enclosing
        // upright rectangle, so it can be larger than the visible face.
        var face = card.cardRenderer!;
        var points = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }
            .Select(c => ScreenPoint(face.Transform.TransformPoint(face.Center + new Vector3(c.Item1 * face.Size.X / 2f, 0f, c.Item2 * face.Size.Z / 2f)))).ToArray();
        return Rect.MinMax(new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    // Where a row's cards stand, on the board.
    private Rect FloorOnScreen(Quendel.Layouts.TableLayout row)
    {
        var b = row.Bounds;
        // The corners use the height of the row itself instead of that of its bounds, which keeps
        // the rectangle on the board.
        var y = row.Transform.Position.Y;
        var points = new[] { new Vector3(b.Min.X, y, b.Min.Z), new Vector3(b.Max.X, y, b.Min.Z), new Vector3(b.Max.X, y, b.Max.Z), new Vector3(b.Min.X, y, b.Max.Z) }
            .Select(ScreenPoint).ToArray();
        return Rect.MinMax(new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }
}
