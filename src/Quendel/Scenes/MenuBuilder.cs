using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Loaders;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// The local user's controls: a main menu that starts a match against the computer at a chosen difficulty,
/// pass and leave during a match, and after it the result with play again and back to the menu. Menus
/// answer the pointer, the keys and the gamepad (<see cref="Navigation"/>); pass is a click or a held
/// return key, leave a held press, so neither happens by accident.
/// </summary>
public static class MenuBuilder
{
    public const string Pass = "PASS";
    public const string Leave = "HOLD TO LEAVE";
    public const string PlayAgain = "PLAY AGAIN";
    public const string BackToMenu = "MENU";
    public const string Title = "PLAY AGAINST THE COMPUTER";
    public const string GoOnline = "GO ONLINE";
    public const string QuickMatch = "QUICK MATCH";
    public const string Quit = "QUIT";
    public const string Replays = "REPLAYS";
    public const string WatchReplay = "WATCH REPLAY";

    /// <summary>Shown under the menu when the gateway refuses online play (the offline one always does).</summary>
    /// <summary>Shown when a difficulty is chosen but no card can be dealt; names the log that says why.</summary>
    public static string CardSetBroken(string? logPath) =>
        "The card set is empty or broken: no card can be dealt. " + (logPath != null ? "See the log: " + logPath : "See the log on the console.");

    public const string OnlineRefused = "Online play is not available in this version: play against the computer instead.";

    /// <summary>Seconds a leave or a keyboard pass must be held.</summary>
    public const float HoldSeconds = 0.8f;

    /// <summary>The menus' canvas lies over the cards' tooltips (25 and 30), so none opens over the end panel.</summary>
    public const int CanvasSortOrder = 40;

    public sealed record Menu(
        Canvas Canvas,
        SceneObject MainMenu,
        NavigationMember[] Difficulties,
        SceneObject Controls,
        Button PassButton,
        ReturnKeyHolding PassHold,
        CancelKeyHolding LeaveHold,
        SceneObject GameOver,
        Text Result,
        NavigationMember PlayAgain,
        NavigationMember BackToMenu,
        NavigationMember[] MoreEntries,
        Text Notice,
        NavigationMember ReplaysEntry,
        NavigationMember WatchReplay);

    public static Menu Build(Scene scene, MatchBuilder.Match match, HudBuilder.Hud hud, string? logPath = null)
    {
        new SceneObject("EventSystem", scene).AddComponent<EventSystem>();
        var canvas = HudParts.Canvas(scene, "Menus", CanvasSortOrder);
        var actions = match.InputActions;

        var main = HudParts.Panel(canvas.Transform, "MainMenu", new Vector2(0.5f, 0.5f), new Vector2(760, 380)).SceneObject;
        HudParts.Label(main.Transform, "Title", Title, new Vector2(0.5f, 0.86f), new Vector2(700, 50), 32f);
        var notice = HudParts.Label(main.Transform, "Notice", "", new Vector2(0.5f, 0.09f), new Vector2(720, 30), 18f);
        notice.Color = new Color(1f, 0.62f, 0.5f);
        var difficulties = new NavigationMember[HudBuilder.Difficulties.Length];
        for (var i = 0; i < difficulties.Length; i++)
        {
            var mode = i;
            difficulties[i] = Entry(main.Transform, HudBuilder.Difficulties[i], new Vector2(0.2f + 0.3f * i, 0.62f), () =>
            {
                notice.Value = "";
                // without a card to deal no match can start: say so, and where the reasons are
                if (!PlayableCards.Current.CanSelect)
                {
                    Log.Error("[Menu] No match can start: the card set holds no playable card.");
                    notice.Value = CardSetBroken(logPath);
                    return;
                }
                hud.Relays.AIModeUpdate.SetAIMode(mode);
                match.Inputs.PlayWithAI();
            });
        }
        // the online requests: a refusal is told on screen in plain words, not only in the log
        void Online(Action request)
        {
            try
            {
                notice.Value = "";
                request();
            }
            catch (NotImplementedException e)
            {
                Log.Error("[Menu] {0}", e.Message);
                notice.Value = OnlineRefused;
            }
        }
        var narrow = new Vector2(170, 64);
        NavigationMember[] more =
        [
            Entry(main.Transform, GoOnline, new Vector2(0.14f, 0.32f), () => Online(match.Inputs.GoOnline), narrow, 22f),
            Entry(main.Transform, QuickMatch, new Vector2(0.38f, 0.32f), () => Online(match.Inputs.QuickMatch), narrow, 22f),
            Entry(main.Transform, Quit, new Vector2(0.86f, 0.32f), Application.Quit, narrow, 22f),
        ];
        // the replays entry opens the list the replay builder adds
        var replays = Entry(main.Transform, Replays, new Vector2(0.62f, 0.32f), () => notice.Value = "", narrow, 22f);
        // one walk through every entry, row by row
        Navigate(main, actions, [.. difficulties, more[0], more[1], replays, more[2]], new Vector2(1f, 0f));
        main.SetActive(false);

        var controls = HudParts.Element(canvas.Transform, "Controls", new Vector2(1f, 0f), new Vector2(240, 170), new Vector2(-130, 95)).SceneObject;
        var pass = HudParts.MenuButton(controls.Transform, "Pass", Pass, new Vector2(0.5f, 0.75f), new Vector2(220, 60));
        pass.Interactable = false;
        // the key hold sits on the fill, which the pointer passes through: a click is the button's alone
        var passFill = Fill(pass.SceneObject);
        var passControl = pass.SceneObject.AddComponent<UIPassControl>();
        var passHold = Hold<ReturnKeyHolding>(passFill.SceneObject, passFill, actions, passControl.Use);
        passHold.Enabled = false;
        pass.OnClick.AddListener(passControl.Use);
        passControl.game = match.Game;
        passControl.button = pass;
        passControl.keyHold = passHold;
        passControl.caption = pass.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();
        passControl.availability = pass.SceneObject.AddComponent<UIAvailability>();
        var leaveControl = HudParts.Panel(controls.Transform, "Leave", new Vector2(0.5f, 0.25f), new Vector2(220, 60));
        leaveControl.Color = HudParts.ButtonColor;
        HudParts.Label(leaveControl.Transform, "Caption", Leave, new Vector2(0.5f, 0.5f), new Vector2(220, 60), 22f);
        // held with the pointer on the control itself
        var leave = Hold<CancelKeyHolding>(leaveControl.SceneObject, Fill(leaveControl.SceneObject), actions, match.Inputs.LeaveGame);
        controls.SetActive(false);

        // grown downwards for the watch replay row: what stood above it keeps its place on screen
        var over = HudParts.Panel(canvas.Transform, "GameOver", new Vector2(0.5f, 0.5f), new Vector2(560, 330), new Vector2(0, -35)).SceneObject;
        var result = HudParts.Label(over.Transform, "Result", "", new Vector2(0.5f, 0.803f), new Vector2(500, 70), 48f);
        hud.Score.resultText = result;
        // both final scores under the result line, read off the HUD's score texts when the match ends
        var finalScores = HudParts.Label(over.Transform, "FinalScores", "", new Vector2(0.5f, 0.6455f), new Vector2(500, 36), 24f);
        Add(hud.Relays.GameOver.OnGameFinish ??= new EventList(), () =>
            finalScores.Value = "YOU " + hud.Score.scoreTexts[0]?.Value + "   \u2013   OPPONENT " + hud.Score.scoreTexts[1]?.Value);
        // online, play again proposes a rematch to the same opponent, and the menu leaves the room
        var again = Entry(over.Transform, PlayAgain, new Vector2(0.3f, 0.4485f), () =>
        {
            if (Networking.Gateway.Instance?.IsConnected == true) match.Inputs.ReMatchRequest();
            else match.Inputs.PlayWithAI();
        });
        // the replay builder makes it play the match just finished
        var watch = Entry(over.Transform, WatchReplay, new Vector2(0.5f, 0.136f), () => { }, new Vector2(260, 56));
        var back = Entry(over.Transform, BackToMenu, new Vector2(0.7f, 0.4485f), () =>
        {
            if (Networking.Gateway.Instance?.IsConnected == true) match.Inputs.LeaveGame();
            over.SetActive(false);
            main.SetActive(true);
        });
        Navigate(over, actions, [again, watch, back], new Vector2(1f, 0f));
        over.SetActive(false);

        WireTo(hud.Relays, main, controls, over);
        WirePass(hud.Relays, passControl, match.Game);
        GuardLeave(hud.Relays, leave);
        if (match.Game.GameCursor is { } cursor) cursor.OnConfirmIgnored += () => hud.Notice.Show(HudBuilder.NothingThere);
        match.Game.LocalUserTold += hud.Notice.Show;
        return new Menu(canvas, main, difficulties, controls, pass, passHold, leave, over, result, again, back, more, notice, replays, watch);
    }

    private static void WireTo(HudBuilder.Relays r, SceneObject main, SceneObject controls, SceneObject over)
    {
        Add(r.GameReady.OnGameReady ??= new EventList(), () => main.SetActive(true));
        Add(r.GameStart.OnGameStart ??= new EventList(), () =>
        {
            main.SetActive(false);
            over.SetActive(false);
            controls.SetActive(true);
        });
        Add(r.GameOver.OnGameFinish ??= new EventList(), () =>
        {
            controls.SetActive(false);
            over.SetActive(true);
        });
        Add(r.GameOver.OnGameAbort ??= new EventList(), () =>
        {
            controls.SetActive(false);
            over.SetActive(false);
            main.SetActive(true);
        });
    }

    // The pass control is live on the local user's own turn until it moves, and reads "SKIP" while the
    // placed card's extra move is offered (the only aim of the local user that cannot be cancelled).
    private static void WirePass(HudBuilder.Relays r, UIPassControl pass, Game game)
    {
        void Off() => pass.Show(UIPassControl.Modes.Off);
        Add(r.GameStart.OnGameStart ??= new EventList(), Off);
        Add(r.UserTurn.OnLocalUserTurn ??= new EventList(), () => pass.Show(UIPassControl.Modes.Pass));
        Add(r.UserTurn.OnOpponentsTurn ??= new EventList(), Off);
        Add(r.UserPass.OnLocalUserPass ??= new EventList(), Off);
        Add(r.UserPlaced.OnLocalUserPlaced ??= new EventList(), Off);
        Add(r.UserTargetedCard.OnLocalUserTargetedCard ??= new EventList(), Off);
        Add(r.Cursor.OnCancellationPossible ??= new EventList(), Off);
        Add(r.Cursor.OnCancellationImpossible ??= new EventList(), () => pass.Show(UIPassControl.Modes.Skip));
        // a cancelled pick gives the turn back to the hand; a confirmed or skipped aim has sent its move
        Add(r.Cursor.OnCursorDisabled ??= new EventList(), () =>
            pass.Show(pass.Mode != UIPassControl.Modes.Skip && game.IsLocalUsersTurnOpen ? UIPassControl.Modes.Pass : UIPassControl.Modes.Off));
    }

    /// <summary>
    /// Cancel is also the leave key: a press that cancels an aim (whichever hears the press first) never
    /// starts leaving, so only a press while nothing is there to cancel fills the leave control.
    /// </summary>
    private static void GuardLeave(HudBuilder.Relays r, CancelKeyHolding leave)
    {
        var aimCancellable = false;
        var aimEndedInFrame = -1L;
        Add(r.Cursor.OnCancellationPossible ??= new EventList(), () => aimCancellable = true);
        Add(r.Cursor.OnCancellationImpossible ??= new EventList(), () => aimCancellable = false);
        Add(r.Cursor.OnCursorDisabled ??= new EventList(), () =>
        {
            if (aimCancellable) aimEndedInFrame = Time.FrameCount;
            aimCancellable = false;
        });
        leave.keyMayStart = () => !aimCancellable && aimEndedInFrame != Time.FrameCount;
    }

    private static void Add(EventList list, Action listener) => list.AddListener(listener);

    internal static NavigationMember Entry(Transform parent, string caption, Vector2 anchor, Action onInteracted, Vector2? size = null, float fontSize = 26f)
    {
        var box = size ?? new Vector2(200, 64);
        var button = HudParts.MenuButton(parent, caption.Replace(' ', '_'), caption, anchor, box, fontSize: fontSize);
        var member = button.SceneObject.AddComponent<DefaultUINavigationMember>();
        // the chosen entry grows a little and is underlined, so a key or gamepad user sees where they are
        var underline = HudParts.Panel(button.Transform, "Selected", new Vector2(0.5f, 0.1f), new Vector2(box.X - 30, 4));
        underline.Color = new Color(0.95f, 0.78f, 0.3f);
        underline.RaycastTarget = false;
        member.selectedImage = HudParts.AnimatedPanel(underline.SceneObject);
        member.selectedScale = new Vector3(1.08f);
        member.scaleAnimationSpeed = 8f;
        member.onInteracted.AddListener(onInteracted);
        return member;
    }

    internal static Navigation Navigate(SceneObject panel, InputActions actions, NavigationMember[] members, Vector2 axis)
    {
        var navigation = panel.AddComponent<Navigation>();
        navigation.inputActions = actions;
        navigation.targetRects = members;
        navigation.navigationAxis = axis;
        navigation.navigationSoundClip = GameSounds.Clip(ContentNames.Navigate);
        navigation.selectSoundClip = GameSounds.Clip(ContentNames.Select);
        return navigation;
    }

    private static Image Fill(SceneObject control)
    {
        var fill = HudParts.Element(control.Transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(220, 60)).SceneObject.AddComponent<Image>();
        fill.Color = new Color(1f, 1f, 1f, 0.25f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static T Hold<T>(SceneObject holder, Image fill, InputActions actions, Action onCompleted) where T : KeyHolding, new()
    {
        var hold = holder.AddComponent<T>();
        hold.inputActions = actions;
        hold.holdSpeed = 1f / HoldSeconds;
        hold.holdingImage = fill;
        hold.onHoldCompleted.AddListener(onCompleted);
        return hold;
    }
}
