using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Scenes;

// not Quendel.Tests.Board: that namespace would hide the Board record from every test of the game
namespace Quendel.Tests.BoardScene;

/// <summary>
/// A test on the real board of the "Game" scene (rows, hands, cursor and camera from the builders) at
/// 1280 × 720, with a vocabulary to fill rows, point at slots through the camera and read what the cursor did.
/// </summary>
public abstract class BoardTest : GameTest
{
    protected BoardTest()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Board = BoardBuilder.Build(Scene, Actions);
        EventCursor.Triggered += (enabled, _, cancellable) => CursorEvents.Add((enabled, cancellable));
        EventCursorTarget.Triggered += value => TargetEvents.Add(value);
        EventLocalUserScoreSimulation.OnTriggered += score => Previews.Add(score);
        Step();
    }

    protected InputActions Actions { get; } = new();
    protected Quendel.Scenes.Board Board { get; }
    protected Cursor Cursor => Board.Cursor;
    protected Card Dummy => Cursor.dummyCard!;

    protected List<(int Row, int Slot)> Feedbacks { get; } = [];
    protected List<(bool Enabled, bool Cancellable)> CursorEvents { get; } = [];
    protected List<bool> TargetEvents { get; } = [];
    protected List<int> Previews { get; } = [];

    /// <summary>The caller's feedback: writes down what it was told.</summary>
    protected void Feedback(int row, int slot) => Feedbacks.Add((row, slot));

    /// <summary>A row by its target layout index for the local user: 0 own row 0, 1 own row 1, 2 opponent's row 1, 3 opponent's row 0.</summary>
    protected TableLayout Row(int targetLayoutIndex) => Cursor.targetLayouts[targetLayoutIndex];

    protected static Vector3 HandStart => new(0f, 0.6f, 4.6f);

    /// <summary>Puts cards with a text into slots of a row, centres them as the game does, and lets them glide there.</summary>
    protected Card[] Put(TableLayout row, string text, params int[] slots) => Put(row, [.. slots.Select(s => (s, text))]);

    /// <summary>Puts a card with its own text into each slot of a row, centres them as the game does, and lets them glide there.</summary>
    protected Card[] Put(TableLayout row, params (int Slot, string Text)[] texts)
    {
        var cards = new Card[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var card = TestCards.Make(texts[i].Text, row.Name + " card " + texts[i].Slot);
            row.cards[texts[i].Slot] = card;
            card.CurrentLayout = row;
            cards[i] = card;
        }
        row.ReOrder();
        row.ForceRefresh(null);
        row.Refresh(null, false, false);
        StepSeconds(3f);
        return cards;
    }

    /// <summary>Where the pointer must be for the aiming ray to land in a slot of a row, whether or not the row's cards sit half a slot off the grid.</summary>
    protected Vector2 ScreenAt(TableLayout row, int slot)
    {
        var box = row.Bounds;
        var cell = box.Size.X / row.Capacity;
        return ScreenOf(new Vector3(box.Min.X + (slot + 0.25f) * cell, 0f, box.Center.Z));
    }

    /// <summary>On the board, on the middle line between the two sides: in no row.</summary>
    protected Vector2 BetweenRows => ScreenOf(Vector3.Zero);

    /// <summary>Beyond the far edge of the board surface: the aiming ray hits nothing.</summary>
    protected Vector2 OffBoard => ScreenOf(new Vector3(0f, 0f, -BoardBuilder.SurfaceSize.Y / 2f - 0.8f));

    protected Vector2 ScreenOf(Vector3 world)
    {
        var screen = Board.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    protected void Aim(Vector2 screen) => Actions.OnMousePositionUpdate?.Invoke(screen);

    protected void Confirm() => Actions.OnSelect?.Invoke();

    protected void Cancel() => Actions.ManuallyTriggerCancel();

    /// <summary>The cursor's caller drops the aim, as the local player does when the user cancels.</summary>
    protected void CancelAim() => Cursor.Cancel();

    protected void StartPlacement(params int[] validRows) =>
        Cursor.EnableTargeting(false, HandStart, [.. validRows.Select(Row)], TargetingTypes.Placement, Feedback);

    /// <summary>A target-mode aim of a card lying at a card layout index (0 = hand).</summary>
    protected void StartTargeting(Card used, int cardLayoutIndex, int[] validRows, int range, int rangedRange, bool isOffensive = true) =>
        Cursor.EnableTargetingWithMark(cardLayoutIndex == 0, cardLayoutIndex, used, cardLayoutIndex == 0 ? HandStart : used.CursorFocusPoint,
            [.. validRows.Select(Row)], range, rangedRange, isOffensive, Feedback, used);

    /// <summary>The slots of a row whose cards carry a target mark.</summary>
    protected static int[] MarkedSlots(TableLayout row) =>
        [.. Enumerable.Range(0, row.Capacity).Where(s => row.Get(s) is { } c && c.IsMarked())];

    protected static int[] OccupiedSlots(TableLayout row) =>
        [.. Enumerable.Range(0, row.Capacity).Where(s => row.Get(s) != null)];
}
