/*
 * Builds the in-match overlay in one pass: Build creates the canvas and its widgets, adds the
 * event relays on an object of their own, then hands both to Wire, which connects them. From then
 * on control runs from a relay through its list to a small listener that sets a label's text or
 * visibility, or plays a sound. Wire assigns new lists instead of adding to those present, so it
 * must run before other builders attach listeners to the relays in the returned Hud. Several
 * listeners share the confirm and cancel labels and SkipMode, and the latest event decides what
 * shows.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Sounds;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// The HUD of the "Game" scene: round, scores with the aiming preview, whose turn it is, the aiming hints,
/// and the thirteen event relays whose scene lists drive these widgets and the match sounds. The menus add
/// their own listeners to the same relays.
/// </summary>
public static class HudBuilder
{
    public const string YourTurn = "YOUR TURN";
    public const string OpponentsTurn = "OPPONENT'S TURN";
    public const string YouPassed = "YOU PASSED";
    public const string OpponentPassed = "OPPONENT PASSED";
    public const string CancelHint = "RIGHT CLICK OR ESC TO CANCEL";
    public const string ConfirmHint = "CLICK TO CONFIRM";
    public const string AimHelp = "MOVE TO AIM, CLICK TO CONFIRM";
    /// <summary>Shown when a confirm of a placed card's aim chose nothing: why nothing happened, and the way out.</summary>
    public const string NothingThere = "NO CARD THERE: AIM AT A CARD, OR SKIP";
    /// <summary>
    /// Indexed by the mode number that the AI mode event carries, so the order matters: 0 shows
    /// EASY, 2 shows HARD.
    /// </summary>
    public static readonly string[] Difficulties = ["EASY", "MEDIUM", "HARD"];

    /// <summary>
    /// BuildRelays fills these by position. Each has its own type, so a swapped pair does not
    /// compile.
    /// </summary>
    public sealed record Relays(
        EventAIModeUpdate AIModeUpdate,
        EventCursor Cursor,
        EventCursorTarget CursorTarget,
        EventGameOver GameOver,
        EventGameReady GameReady,
        EventGameStart GameStart,
        EventLocalUserScoreSimulation ScoreSimulation,
        EventNewRound NewRound,
        EventUserPass UserPass,
        EventUserPlaced UserPlaced,
        EventUserScore UserScore,
        EventUserTargetedCard UserTargetedCard,
        EventUserTurn UserTurn);

    public sealed record Hud(Canvas Canvas, Relays Relays, UIRound Round, UIUserScore Score, Text Turn, Text CancelHint, Text ConfirmHint, Text Difficulty, UICursorTouchHelp AimHelp, Notice Notice);

    /// <summary>A short line in the middle of the screen that closes itself after a few seconds.</summary>
    public sealed record Notice(UIAnimatedPanel Panel, Text Text)
    {
        /// <summary>
        /// Sets the text before opening, so the panel does not open on the previous line. Closing
        /// is left to the panel's own timer, given in NoticeWidget.
        /// </summary>
        public void Show(string line)
        {
            Text.Value = line;
            Panel.SetPanel(true);
        }
    }

    /// <summary>
    /// GameScene calls this with callbacks deferred, so fields set after AddComponent are in place
    /// before the components wake. Wire comes after the widgets because its listeners capture them.
    /// </summary>
    public static Hud Build(Scene scene)
    {
        var canvas = HudParts.Canvas(scene, "HUD", 0);
        var root = canvas.Transform;
        var round = Round(root);
        var score = Scores(root);
        var turn = HudParts.Label(root, "Turn", "", new Vector2(0.5f, 1f), new Vector2(420, 48), 30f, new Vector2(0, -40));
        var cancel = HudParts.Label(root, "CancelHint", CancelHint, new Vector2(0.5f, 0f), new Vector2(520, 36), 20f, new Vector2(0, 150));
        cancel.Visible = false;
        // Placed 35 units above the cancel hint (185 against 150), as both can show at once: this
        // one follows the target, the other the state of the aim.
        var confirm = HudParts.Label(root, "ConfirmHint", ConfirmHint, new Vector2(0.5f, 0f), new Vector2(520, 36), 20f, new Vector2(0, 185));
        confirm.Visible = false;
        var difficulty = HudParts.Label(root, "Difficulty", "", new Vector2(0f, 1f), new Vector2(200, 30), 18f, new Vector2(110, -80));
        var help = AimHelpWidget(root, out var helpText);
        var hints = canvas.SceneObject.AddComponent<UIInputHints>();
        hints.confirmText = confirm;
        hints.cancelText = cancel;
        hints.aimHelpText = helpText;
        var notice = NoticeWidget(root, "Notice", new Vector2(640, 44), 22f, new Vector2(0, 60), 2.5f);

        var relays = BuildRelays(scene);
        Wire(relays, round, score, turn, cancel, confirm, difficulty, hints);
        return new Hud(canvas, relays, round, score, turn, cancel, confirm, difficulty, help, notice);
    }

    private static UIRound Round(Transform root)
    {
        var text = HudParts.Label(root, "Round", "", new Vector2(0f, 1f), new Vector2(200, 40), 26f, new Vector2(110, -40));
        // The component sits on the label's own object, so HudAidsBuilder, which lists
        // round.SceneObject among its targets, reaches the text too.
        var round = text.SceneObject.AddComponent<UIRound>();
        round.roundText = text;
        return round;
    }

    private static UIUserScore Scores(Transform root)
    {
        var panel = HudParts.Panel(root, "Scores", new Vector2(1f, 1f), new Vector2(220, 110), new Vector2(-120, -65));
        var score = panel.SceneObject.AddComponent<UIUserScore>();
        HudParts.Label(panel.Transform, "OpponentCaption", "OPPONENT", new Vector2(0.3f, 0.75f), new Vector2(120, 30), 18f);
        HudParts.Label(panel.Transform, "UserCaption", "YOU", new Vector2(0.3f, 0.3f), new Vector2(120, 30), 18f);
        // The index is the side: 0 is the local user and 1 the opponent, so the upper line fills
        // slot 1.
        score.scoreTexts[1] = HudParts.Label(panel.Transform, "OpponentScore", "0", new Vector2(0.8f, 0.75f), new Vector2(80, 36), 28f);
        score.scoreTexts[0] = HudParts.Label(panel.Transform, "UserScore", "0", new Vector2(0.8f, 0.3f), new Vector2(80, 36), 28f);

        // A sibling of the score panel, not its child, so it can open and close while the scores
        // stay in view.
        var preview = HudParts.Panel(root, "ScorePreview", new Vector2(1f, 1f), new Vector2(220, 50), new Vector2(-120, -150));
        score.localUserSimulatedScore = HudParts.AnimatedPanel(preview.SceneObject);
        score.localUserNewScoreText = HudParts.Label(preview.Transform, "NewScore", "", new Vector2(0.35f, 0.5f), new Vector2(100, 36), 26f);
        score.localUserAdditionText = HudParts.Label(preview.Transform, "Addition", "", new Vector2(0.75f, 0.5f), new Vector2(100, 36), 22f);
        return score;
    }

    private static UICursorTouchHelp AimHelpWidget(Transform root, out Text text)
    {
        // The outer element is what the component gets as its rectTransform; the panel that opens
        // and closes is a child 40 units higher. Position and animation thus work on separate
        // objects.
        var obj = HudParts.Element(root, "AimHelp", new Vector2(0f, 0f), new Vector2(320, 36));
        var help = obj.SceneObject.AddComponent<UICursorTouchHelp>();
        help.rectTransform = obj;
        var panel = HudParts.Panel(obj.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(320, 36), new Vector2(0, 40));
        text = HudParts.Label(panel.Transform, "Text", AimHelp, new Vector2(0.5f, 0.5f), new Vector2(320, 36), 18f);
        help.helpPanel = HudParts.AnimatedPanel(panel.SceneObject);
        return help;
    }

    /// <summary>A closed panel in the middle of the screen with one line, which closes itself after a while once shown.</summary>
    internal static Notice NoticeWidget(Transform root, string name, Vector2 size, float fontSize, Vector2 offset, float seconds)
    {
        var panel = HudParts.Panel(root, name, new Vector2(0.5f, 0.5f), size, offset);
        // Lets the pointer through, so a notice in mid-screen does not block what lies behind it.
        panel.RaycastTarget = false;
        // The text is smaller than its panel by 20 by 4 units: the 640 by 44 notice gets a 620 by
        // 40 line.
        var text = HudParts.Label(panel.Transform, "Text", "", new Vector2(0.5f, 0.5f), size - new Vector2(20, 4), fontSize);
        var notice = new Notice(HudParts.AnimatedPanel(panel.SceneObject, hideInSeconds: seconds), text);
        panel.SceneObject.SetActive(false);
        return notice;
    }

    private static Relays BuildRelays(Scene scene)
    {
        // The relays live outside the canvas, so switching HUD objects off leaves them active.
        var obj = new SceneObject("Events", scene);
        return new Relays(
            obj.AddComponent<EventAIModeUpdate>(),
            obj.AddComponent<EventCursor>(),
            obj.AddComponent<EventCursorTarget>(),
            obj.AddComponent<EventGameOver>(),
            obj.AddComponent<EventGameReady>(),
            obj.AddComponent<EventGameStart>(),
            obj.AddComponent<EventLocalUserScoreSimulation>(),
            obj.AddComponent<EventNewRound>(),
            obj.AddComponent<EventUserPass>(),
            obj.AddComponent<EventUserPlaced>(),
            obj.AddComponent<EventUserScore>(),
            obj.AddComponent<EventUserTargetedCard>(),
            obj.AddComponent<EventUserTurn>());
    }

    private static void Wire(Relays r, UIRound round, UIUserScore score, Text turn, Text cancel, Text confirm, Text difficulty, UIInputHints hints)
    {
        // The clips are made once here and captured by the listeners. A missing sound gives a
        // silent clip, so Play needs no check.
        var roundStart = GameSounds.Clip(ContentNames.RoundStart, 0.4f);
        var victory = GameSounds.Clip(ContentNames.Victory, 0.5f);
        var defeat = GameSounds.Clip(ContentNames.Defeat, 0.5f);

        // Clamping keeps an unexpected number from throwing inside the event: -1 shows EASY and 7
        // shows HARD.
        r.AIModeUpdate.OnAIModeUpdate = List<int>(mode => difficulty.Value = Difficulties[Math.Clamp(mode, 0, Difficulties.Length - 1)]);

        // A new aim starts without a confirm hint until OnTargetFound shows it. The cancel hint is
        // left to the two cancellation events.
        r.Cursor.OnCursorEnabled = List(() => confirm.Visible = false);
        // Resets SkipMode as well as the labels, so a skippable aim leaves nothing behind for the
        // next one.
        r.Cursor.OnCursorDisabled = List(() =>
        {
            cancel.Visible = confirm.Visible = false;
            hints.SkipMode = false;
        });
        r.Cursor.OnCancellationPossible = List(() =>
        {
            hints.SkipMode = false;
            cancel.Visible = true;
        });
        // the only aim that cannot be cancelled is a placed card's extra move, which can be skipped
        r.Cursor.OnCancellationImpossible = List(() =>
        {
            hints.SkipMode = true;
            cancel.Visible = true;
        });
        r.CursorTarget.OnTargetFound = List(() => confirm.Visible = true);
        r.CursorTarget.OnTargetLost = List(() => confirm.Visible = false);

        r.GameStart.OnGameStart = List(() => turn.Value = "");
        r.GameReady.OnGameReady = List(() => turn.Value = "");
        r.GameOver.OnGameFinish = List(() =>
        {
            turn.Value = "";
            PlayResult(score, victory, defeat);
        });
        r.GameOver.OnGameAbort = List(() => turn.Value = "");

        // UIRound's handler is called OnUserScore, but here it receives the round number and the
        // number of rounds.
        r.NewRound.OnNewRound = List<int, int>((value, max) =>
        {
            round.OnUserScore(value, max);
            roundStart.Play();
        });
        r.UserScore.OnUserScore = List<int, int>(score.OnUserScore);
        r.ScoreSimulation.OnLocalUserScoreSimulationUpdate = List<int>(score.OnLocalUserSimulatedScore);
        r.ScoreSimulation.OnLocalUserScoreSimulationClear = List(score.OnLocalUserSimulationClear);

        r.UserTurn.OnLocalUserTurn = List(() => turn.Value = YourTurn);
        r.UserTurn.OnOpponentsTurn = List(() => turn.Value = OpponentsTurn);
        // The pass line has no timer; it stays until a turn, start, ready, finish or abort event
        // overwrites it.
        r.UserPass.OnLocalUserPass = List(() => turn.Value = YouPassed);
        r.UserPass.OnOpponentsPass = List(() => turn.Value = OpponentPassed);
        r.UserPlaced.OnLocalUserPlaced = List(() => cancel.Visible = confirm.Visible = false);
        r.UserTargetedCard.OnLocalUserTargetedCard = List(() => cancel.Visible = confirm.Visible = false);
    }

    // The result line already compares the scores; the sound follows it.
    private static void PlayResult(UIUserScore score, SoundClip victory, SoundClip defeat)
    {
        // Matches the wording exactly, so changing the result texts elsewhere silences these
        // sounds. The line must be written before this runs; a missing label or other text, such
        // as a draw, plays nothing.
        var result = score.resultText?.Value;
        if (result == "YOU WON!") victory.Play();
        else if (result == "YOU LOST!") defeat.Play();
    }

    /// <summary>
    /// Appends to a list that Wire has already filled, keeping its listeners; assigning a new List
    /// to the relay would drop them.
    /// </summary>
    internal static void Add(EventList list, Action listener) => list.AddListener(listener);

    internal static void Add<T1, T2>(EventList<T1, T2> list, Action<T1, T2> listener) => list.AddListener(listener);

    /// <summary>
    /// Makes a new list holding one listener, ready to assign to a relay. The generic forms below
    /// do the same for events with one or two values.
    /// </summary>
    internal static EventList List(Action listener)
    {
        var list = new EventList();
        list.AddListener(listener);
        return list;
    }

    internal static EventList<T> List<T>(Action<T> listener)
    {
        var list = new EventList<T>();
        list.AddListener(listener);
        return list;
    }

    internal static EventList<T1, T2> List<T1, T2>(Action<T1, T2> listener)
    {
        var list = new EventList<T1, T2>();
        list.AddListener(listener);
        return list;
    }
}
