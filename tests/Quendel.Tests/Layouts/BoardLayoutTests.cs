/*
 * Builds the real board and checks pointing from end to end: a world position goes through the
 * board's camera to the simulated mouse, the input listener passes it to the shared actions, and
 * the layout under it focuses a card. Tests fill a layout, refresh it and let three seconds pass
 * before they read card positions, because cards still on the move would give wrong targets. The
 * targeting test leaves the mouse out and raises the cursor events directly.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

namespace Quendel.Tests.Layouts;

/// <summary>The pointer over the rows and hands of the real board, through its camera.</summary>
public sealed class BoardLayoutTests : GameTest
{
    private readonly InputActions actions = new() { Name = "InputActions" };
    private readonly Board board;

    public BoardLayoutTests()
    {
        board = BoardBuilder.Build(Scene, actions);
        new SceneObject("Input").AddComponent<InputListener>().inputActions = actions;
        InputDevices.Mouse.Present = true;
    }

    private static void Fill(Layout layout)
    {
        // Fills the layout up to its capacity, naming cards after the layout and their index so
        // that a failure can be traced to a slot.
        for (var i = 0; i < layout.Capacity; i++) layout.Add(new SceneObject(layout.Name + i).AddComponent<Card>());
    }

    private void PointAt(Vector3 world)
    {
        // The mouse takes screen coordinates, so the depth in Z is dropped. The step afterwards
        // lets the listener read the new position before the caller asserts.
        var screen = board.Camera.WorldToScreenPoint(world);
        InputDevices.Mouse.Position = new Vector2(screen.X, screen.Y);
        Step();
    }

    [Fact]
    public void EveryCardOfTheLocalUsersFullHandCanBePointedAt()
    {
        var hand = board.Decks[0];
        Fill(hand);
        hand.ForceRefresh(null);
        StepSeconds(3f);
        hand.Enabled = true;
        // Taken before the first pointing, since a focused card leaves its place and would shift
        // the later targets.
        var rest = hand.cards.Select(c => c!.GetPosition()).ToArray();
        for (var i = 0; i < rest.Length; i++)
        {
            PointAt(rest[i]);
            Assert.Same(hand.cards[i], hand.deckInteraction!.CurrentInteracted);
        }
    }

    [Fact]
    public void TheLocalUsersFullHandOverlapsInSlotOrderWithoutCardsCuttingThroughEachOther()
    {
        var hand = board.Decks[0];
        Fill(hand);
        hand.ForceRefresh(null);
        StepSeconds(3f);

        var cards = hand.cards.Select(c => c!).ToArray();
        // a card's face looks along its −y
        var normal = cards[0].Transform.TransformDirection(-Vector3.UnitY);
        Assert.True(Vector3.Dot(normal, board.Camera.Transform.Position - cards[0].GetPosition()) > 0f, "the hand looks away from the camera");
        for (var i = 1; i < cards.Length; i++)
        {
            // parallel planes never cross, however far neighbours overlap
            var angle = Vector3.Dot(cards[i].Transform.TransformDirection(-Vector3.UnitY), normal);
            Assert.True(angle > 0.9999f, $"card {i} is turned out of the first card's plane ({angle})");
            // and each lies a little nearer the camera than the one before, so it covers it
            var step = Vector3.Dot(cards[i].GetPosition() - cards[i - 1].GetPosition(), normal);
            Assert.True(step > 0.005f, $"card {i} is not in front of card {i - 1} ({step})");
        }
    }

    [Fact]
    public void EveryCardOfEveryFullRowCanBePointedAt()
    {
        // The rows are filled and settled before any is pointed at, so the check that the other
        // rows have no focus is made against rows that hold cards.
        var rows = board.UserTables.Concat(board.OpponentTables).ToArray();
        foreach (var row in rows)
        {
            Fill(row);
            row.ForceRefresh(null);
            row.Refresh(null, false, false);
        }
        StepSeconds(3f);
        foreach (var row in rows)
        {
            foreach (var card in row.cards)
            {
                PointAt(card!.GetPosition());
                Assert.Same(card, row.CurrentInteracted);
                Assert.All(rows.Where(r => r != row), r => Assert.Null(r.CurrentInteracted));
            }
        }
    }

    [Fact]
    public void DuringATargetingARowHighlightsTheCardUnderTheCursorsAimPoint()
    {
        var row = board.OpponentTables[1];
        Fill(row);
        row.ForceRefresh(null);
        row.Refresh(null, false, false);
        StepSeconds(3f);
        var aimed = row.cards[2]!;

        Quendel.GameEvents.EventCursor.Triggered?.Invoke(true, Vector3.Zero, true);
        // No step follows, so the row has to react within the event call itself; ending the
        // targeting must clear the highlight just as directly.
        board.Cursor.OnPositionUpdate?.Invoke(aimed.GetPosition());
        Assert.Same(aimed, row.CurrentInteracted);
        Quendel.GameEvents.EventCursor.Triggered?.Invoke(false, Vector3.Zero, true);
        Assert.Null(row.CurrentInteracted);
    }
}
