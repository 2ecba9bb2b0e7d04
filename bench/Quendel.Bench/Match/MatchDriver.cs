/*
 * Plays whole matches on the built game scene by moving and clicking the simulated mouse.
 * PlayMatch loops until the game-over event, and each pass either lets Act make one click or steps
 * one idle frame. Act picks a hand card through Choose, and later passes finish the move through
 * Aim once the cursor event has reported aiming. Both draw on the same row lists, so a card is
 * picked only if its first step has somewhere to go.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Bench.Match;

/// <summary>
/// The real "Game" scene with a scripted local user who plays through the pointer, as a person would:
/// on its turn the first hand card with a move, then where it goes or what it hits.
/// </summary>
internal sealed class MatchDriver
{
    private readonly GameScene.Parts parts;
    private readonly float dt;
    /// <summary>
    /// The card picked from the hand; it stays set while an organic card is placed and is cleared
    /// when Aim looks for a target.
    /// </summary>
    private Card? used;
    private bool cursorActive;
    private bool over;
    /// <summary>
    /// Far enough in the past that the first click never waits.
    /// </summary>
    private float lastPress = -10f;

    public MatchDriver(int seed, float dt, GameSceneOptions? options = null)
    {
        EngineState.Reset();
        Log.ClearSinks();
        Screen.Width = 1280;
        Screen.Height = 720;
        InputDevices.Mouse.Present = true;
        this.dt = dt;
        Rng.Source = new SeededRandomSource(seed);
        Scene = SceneManager.NewScene("Bench");
        parts = GameScene.Build(Scene, options ?? GameSceneOptions.Default);
        EventCursor.Triggered += (enabled, _, _) => cursorActive = enabled;
        EventGameOver.OnTriggered += _ => over = true;
        // Steps 3 s of game time whatever the step: 12 frames at 0.25 s.
        Scene.Step(dt, (int)MathF.Ceiling(3f / dt));
    }

    public Scene Scene { get; }

    public Game Game => parts.Match.Game;

    /// <summary>
    /// A match at the difficulty, played to its end, and the frames it took: from the main menu, or after a
    /// match with play again (the difficulty stays).
    /// </summary>
    public int PlayMatch(AIMode mode)
    {
        over = false;
        var frames = 0;
        var start = parts.Menu.GameOver.ActiveSelf ? parts.Menu.PlayAgain.SceneObject : parts.Menu.Difficulties[(int)mode].SceneObject;
        Click(Centre(start), ref frames);
        // The frame cap ends a match that never reports game over.
        while (!over && frames < 1_000_000)
        {
            // A true result means Click has already stepped and counted frames, so only a false
            // one needs a step here.
            if (!Act(ref frames))
            {
                Scene.Step(dt);
                frames++;
            }
        }
        return frames;
    }

    private bool Act(ref int frames)
    {
        if (!Game.IsGameStarted) return false;
        if (cursorActive && used != null) return Aim(used, ref frames);
        if (!Game.CanLocalUserPass || Game.Decks[0].currentQuery != null) return false;
        var card = Choose();
        if (card == null)
        {
            Click(Centre(parts.Menu.PassButton.SceneObject), ref frames);
            return true;
        }
        used = card;
        Click(ScreenOf(card.GetPosition()), ref frames);
        return true;
    }

    private bool Aim(Card card, ref int frames)
    {
        // An organic card still in the hand is placed first. Once it lies on a table, a later pass
        // skips this branch and aims it.
        if (card.IsOrganic && card.CurrentLayout is DeckLayout)
        {
            foreach (var row in PlacementRows(card))
            {
                // A full row still counts if the cursor's dummy card is in it, since the dummy may
                // hold the last free place.
                if (row.FindAPlace() == -1 && row.FindIndex(parts.Board.Cursor.dummyCard!) == -1) continue;
                Click(ScreenOf(row.GetCenter()), ref frames);
                return true;
            }
            return false;
        }
        // Cleared before the search, so a card without a target is not aimed again on the next
        // pass.
        used = null;
        foreach (var row in TargetRows(card))
        {
            foreach (var target in row.cards)
            {
                if (target == null || target == card || target.IsDummy) continue;
                Click(ScreenOf(target.GetPosition()), ref frames);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Takes the first playable card in hand order; null makes Act press the pass button.
    /// </summary>
    private Card? Choose()
    {
        foreach (var card in Game.Decks[0].cards)
        {
            if (card == null) continue;
            if (card.IsOrganic)
            {
                foreach (var row in PlacementRows(card))
                    if (row.FindAPlace() != -1) return card;
            }
            else
            {
                foreach (var row in TargetRows(card))
                    if (row.IsAnyCardElseInside(card)) return card;
            }
        }
        return null;
    }

    private TableLayout[] PlacementRows(Card card) => Game.Players[0]!.GetValidPlacementLayouts(card);

    private TableLayout[] TargetRows(Card card)
    {
        // An organic healer reaches only the row it lies in, and none while in the hand.
        if (card.IsHealer) return !card.IsOrganic ? Game.UserTables : card.CurrentLayout is TableLayout row ? [row] : [];
        return card.IsRangedAttacker ? [Game.OpponentTables[1], Game.OpponentTables[0]] : [Game.OpponentTables[1]];
    }

    /// <summary>
    /// Moving, pressing and releasing each get their own step, so the scene sees them in separate
    /// frames. Presses are kept at least 0.25 s of game time apart: at 1/60 s steps that adds about
    /// 13 waiting frames, at 0.25 s none.
    /// </summary>
    private void Click(Vector2 screen, ref int frames)
    {
        InputDevices.Mouse.Position = screen;
        Scene.Step(dt);
        frames++;
        while (Time.GameTime < lastPress + 0.25f)
        {
            Scene.Step(dt);
            frames++;
        }
        InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
        Scene.Step(dt);
        lastPress = Time.GameTime;
        InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
        Scene.Step(dt);
        frames += 2;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = parts.Board.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Centre(SceneObject element) => RectTransform.Of(element)!.GetScreenRect().Center;
}
