using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>
/// A test on the real "Game" scene, driven like a person would: the pointer moves over the screen and
/// presses, keys go through the input devices. What the test reads back is the scene's state and the
/// events it raised; it never calls the match controller.
/// </summary>
public abstract partial class MatchTest : GameTest
{
    private float lastPress = -10f;

    protected MatchTest()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        InputDevices.Mouse.Present = true;
        EventUserScore.OnTriggered += (player, score) => Scores[player] = score;
        EventGameOver.OnTriggered += aborted => GameOvers.Add(aborted);
        EventNewRound.OnTriggered += (round, max) => Rounds.Add((round, max));
        EventGameReady.OnTriggered += () => Ready++;
        EventCursor.Triggered += (enabled, _, _) => CursorActive = enabled;
    }

    protected GameScene.Parts Parts { get; private set; } = null!;
    protected Game Game => Parts.Match.Game;

    /// <summary>Frame length used by the helpers.</summary>
    protected float Dt { get; set; } = 1f / 60f;

    protected List<Move> Moves { get; } = [];
    protected int[] Scores { get; } = new int[2];
    protected List<bool> GameOvers { get; } = [];
    protected List<(int Round, int Max)> Rounds { get; } = [];
    protected int Ready { get; private set; }
    protected bool CursorActive { get; private set; }

    protected Card[] PoolCards => [.. Enumerable.Range(0, Game.gameSettings!.GameCardPoolSize).Select(_ => Game.gameCardsData!.Get<Card>(0)!)];

    /// <summary>Builds the real scene with the rule draws seeded, and (unless told not to) lets it become ready.</summary>
    protected void BuildScene(int seed, GameSceneOptions? options = null, bool untilReady = true)
    {
        Rng.Source = new SeededRandomSource(seed);
        lastPress = -10f;
        Parts = GameScene.Build(SceneManager.ActiveScene, options ?? GameSceneOptions.Default);
        Game.MoveQueued += Moves.Add;
        var ready = Ready;
        if (untilReady) Assert.True(RunUntil(() => Ready > ready, 10f), "the scene never became ready");
    }

    /// <summary>Steps frames of <see cref="Dt"/> until the condition holds; false when the time ran out first.</summary>
    protected bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = Time.GameTime + maxSeconds;
        while (!condition())
        {
            if (Time.GameTime > end) return false;
            Step(Dt);
        }
        return true;
    }

    protected void Run(float seconds)
    {
        var end = Time.GameTime + seconds - 1e-4f;
        while (Time.GameTime < end) Step(Dt);
    }

    protected Vector2 ScreenPoint(Vector3 world)
    {
        var p = Parts.Board.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the mouse over a point of the board and lets a frame see it.</summary>
    protected void PointAt(Vector3 world) => PointAtScreen(ScreenPoint(world));

    protected void PointAtScreen(Vector2 screen)
    {
        InputDevices.Mouse.Position = screen;
        Step(Dt);
    }

    /// <summary>A press and release of the left button where the mouse is, after the pointer's cool-down.</summary>
    protected void Click()
    {
        while (Time.GameTime < lastPress + 0.25f) Step(Dt);
        InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
        Step(Dt);
        lastPress = Time.GameTime;
        InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
        Step(Dt);
    }

    protected void ClickOn(SceneObject element)
    {
        PointAtScreen(Centre(element));
        Click();
    }

    /// <summary>Holds the left button down over a control for a while, then lets go.</summary>
    protected void HoldOn(SceneObject element, float seconds)
    {
        PointAtScreen(Centre(element));
        InputDevices.Mouse.Buttons.Press(MouseButtons.Left);
        Run(seconds);
        InputDevices.Mouse.Buttons.Release(MouseButtons.Left);
        Step(Dt);
        lastPress = Time.GameTime;
    }

    protected static Vector2 Centre(SceneObject element)
    {
        var rect = RectTransform.Of(element)!.GetScreenRect();
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>From the main menu: the difficulty's entry, which starts a match against the computer.</summary>
    protected void StartMatch(AIMode mode) => ClickOn(Parts.Menu.Difficulties[(int)mode].SceneObject);

    /// <summary>Plays the match with the scripted user until it is over; false if it ran past the time limit.</summary>
    protected bool PlayToEnd(ScriptedUser user, float maxSeconds = 900f)
    {
        var end = Time.GameTime + maxSeconds;
        var overs = GameOvers.Count;
        while (GameOvers.Count == overs)
        {
            if (Time.GameTime > end) return false;
            if (!user.Act()) Step(Dt);
        }
        return true;
    }

    protected IEnumerable<Layout> AllLayouts => [.. Game.Decks, .. Game.UserTables, .. Game.OpponentTables];
}
