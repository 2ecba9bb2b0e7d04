/*
 * Puts a ReplayDirector on a scene object of its own and wires it to two panels on the menus'
 * canvas, the list and the playback controls, both left hidden. A chosen row, the end panel's
 * entry and an optional file from the options all lead to Watch, which asks the director and then
 * either clears the menus away or shows the refusal. The controls appear when a game starts while
 * the director is watching and go when it raises WatchEnded. Their texts are redrawn from its
 * Changed event, so the buttons only call the director and keep no state.
 */
using System.Numerics;
using Engine;
using Quendel.Replays;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// Replays in the "Game" scene: the director that records every match and plays kept ones on the
/// board; the REPLAYS list (newest first, a page at a time); the controls while watching (pause,
/// speed, next move, stop, and the move number of the total); WATCH REPLAY on the end panel.
/// </summary>
public static class ReplayBuilder
{
    public const string Title = "REPLAYS";
    public const string Previous = "PREVIOUS";
    public const string Next = "NEXT";
    public const string Back = "BACK";
    public const string Pause = "PAUSE";
    public const string Resume = "RESUME";
    public const string NextMove = "NEXT MOVE";
    public const string Stop = "STOP";
    /// <summary>
    /// Tied to the row spacing in BuildList: a ninth row would be centred at 0.83 - 0.077 * 8 =
    /// 0.214, running into the notice at 0.19.
    /// </summary>
    public const int RowsPerPage = 8;

    public sealed record Replays(ReplayDirector Director, ReplayList List, SceneObject Controls, Text MoveCount,
        NavigationMember PauseEntry, NavigationMember SpeedEntry, NavigationMember NextMoveEntry, NavigationMember StopEntry);

    /// <summary>
    /// Needs the finished menu and HUD, and has to run after the menus have added their game start
    /// listener, because the one added here hides the controls that listener shows.
    /// </summary>
    public static Replays Build(Scene scene, MatchBuilder.Match match, HudBuilder.Hud hud, MenuBuilder.Menu menu, GameSceneOptions options)
    {
        var obj = new SceneObject("Replays", scene);
        var director = obj.AddComponent<ReplayDirector>();
        director.game = match.Game;
        director.Folder = options.Replays;
        // Without a clock in the options, the director keeps the one it already has.
        if (options.Clock is { } clock) director.Clock = clock;

        var list = BuildList(menu, match, director);
        var controls = BuildControls(menu, match, director, out var count, out var pause, out var speed, out var step, out var stop);

        menu.ReplaysEntry.onInteracted.AddListener(() =>
        {
            menu.MainMenu.SetActive(false);
            list.Open();
        });
        menu.WatchReplay.onInteracted.AddListener(() =>
        {
            // While no match has ended yet, LastEnded is null and the entry does nothing.
            if (director.LastEnded is { } last) Watch(director, menu, list, last);
        });
        // after the menus' own listeners: while watching, the match controls give way to the replay's
        hud.Relays.GameStart.OnGameStart?.AddListener(() =>
        {
            // Every game start comes through here; an ordinary match leaves at this point and
            // keeps its own controls.
            if (!director.IsWatching) return;
            menu.Controls.SetActive(false);
            controls.SetActive(true);
        });
        director.WatchEnded += () => controls.SetActive(false);
        if (options.WatchFile is { } file)
        {
            // Captured by the listener and cleared before the file is read, so a later GameReady
            // does not start the file again, even when the first try failed.
            var first = true;
            hud.Relays.GameReady.OnGameReady?.AddListener(() =>
            {
                if (!first) return;
                first = false;
                var entry = ReplayFolder.Read(file);
                // An entry without a replay carries the reason in Error. The notice names the file
                // without its folders: "kept/one.dat" is told as "one.dat".
                if (entry.Replay is { } replay) Watch(director, menu, list, replay);
                else menu.Notice.Value = $"The replay \"{Path.GetFileName(file)}\" cannot be watched: {entry.Error}.";
            });
        }
        return new Replays(director, list, controls, count, pause, speed, step, stop);
    }

    /// <summary>Starts watching; a refusal is told on the menu it was asked from.</summary>
    private static void Watch(ReplayDirector director, MenuBuilder.Menu menu, ReplayList list, Replay replay)
    {
        // Null means the director has accepted the replay; otherwise the result is the text to
        // show the player.
        var refusal = director.Watch(replay);
        if (refusal == null)
        {
            // List and end panel are both put away whichever place asked, so Close also runs when
            // the list was not open.
            list.Close();
            menu.GameOver.SetActive(false);
            return;
        }
        // An open list tells the refusal itself. Otherwise the request came from the end panel or
        // the start file, so the main menu is brought up to carry the notice.
        if (list.IsOpen) list.Tell(refusal);
        else
        {
            menu.GameOver.SetActive(false);
            menu.MainMenu.SetActive(true);
            menu.Notice.Value = refusal;
        }
    }

    /// <summary>
    /// Makes RowsPerPage rows once, to be reused for each page. A row passes on its place on the
    /// page, 0 to 7, not the number of a replay, so the list has to add the page itself.
    /// </summary>
    private static ReplayList BuildList(MenuBuilder.Menu menu, MatchBuilder.Match match, ReplayDirector director)
    {
        var panel = HudParts.Panel(menu.Canvas.Transform, "ReplayList", new Vector2(0.5f, 0.5f), new Vector2(1000, 620)).SceneObject;
        var list = panel.AddComponent<ReplayList>();
        list.director = director;
        list.mainMenu = menu.MainMenu;
        HudParts.Label(panel.Transform, "Title", Title, new Vector2(0.5f, 0.93f), new Vector2(900, 50), 32f);
        list.Notice = HudParts.Label(panel.Transform, "Notice", "", new Vector2(0.5f, 0.19f), new Vector2(960, 30), 18f);
        list.Notice.Color = new Color(1f, 0.62f, 0.5f);
        list.PageText = HudParts.Label(panel.Transform, "Page", "", new Vector2(0.9f, 0.93f), new Vector2(160, 30), 18f);
        var rows = new NavigationMember[RowsPerPage];
        for (var i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable for all its rounds; capturing i itself would make each
            // row call Choose(8) once the loop is done.
            var row = i;
            // Rows are 0.077 * 620, about 48 units, apart and 44 high, which leaves a gap of
            // nearly 4. The last one is centred at 0.291.
            rows[i] = MenuBuilder.Entry(panel.Transform, "Row " + i, new Vector2(0.5f, 0.83f - 0.077f * i), () => list.Choose(row),
                new Vector2(940, 44), 20f);
        }
        list.Rows = rows;
        // In the order of the rows, so one index serves both arrays. Each entry must have a Text
        // among its children.
        list.RowTexts = [.. rows.Select(r => r.SceneObject.GetComponentInChildren<Text>()!)];
        NavigationMember[] bottom =
        [
            MenuBuilder.Entry(panel.Transform, Previous, new Vector2(0.2f, 0.08f), () => list.Turn(-1)),
            MenuBuilder.Entry(panel.Transform, Next, new Vector2(0.5f, 0.08f), () => list.Turn(1)),
            MenuBuilder.Entry(panel.Transform, Back, new Vector2(0.8f, 0.08f), list.Back),
        ];
        // up and down, or left and right, walk the rows and then the buttons under them
        MenuBuilder.Navigate(panel, match.InputActions, [.. rows, .. bottom], new Vector2(1f, -1f));
        list.Buttons = bottom;
        list.navigation = panel.GetComponent<Navigation>();
        // Rows start a replay through the same Watch as the end panel, so a refusal is told in the
        // list while it is open.
        list.Watch = replay => Watch(director, menu, list, replay);
        panel.SetActive(false);
        return list;
    }

    private static SceneObject BuildControls(MenuBuilder.Menu menu, MatchBuilder.Match match, ReplayDirector director, out Text count,
        out NavigationMember pause, out NavigationMember speed, out NavigationMember step, out NavigationMember stop)
    {
        // where the match's own controls stand, clear of the hand
        var controls = HudParts.Panel(menu.Canvas.Transform, "ReplayControls", new Vector2(1f, 0f), new Vector2(320, 170), new Vector2(-170, 95)).SceneObject;
        var moves = HudParts.Label(controls.Transform, "Moves", "", new Vector2(0.5f, 0.85f), new Vector2(310, 30), 20f);
        var size = new Vector2(146, 46);
        pause = MenuBuilder.Entry(controls.Transform, Pause, new Vector2(0.26f, 0.53f), director.TogglePause, size, 18f);
        speed = MenuBuilder.Entry(controls.Transform, "SPEED", new Vector2(0.74f, 0.53f), director.NextSpeed, size, 18f);
        step = MenuBuilder.Entry(controls.Transform, NextMove, new Vector2(0.26f, 0.19f), director.StepToNextMove, size, 18f);
        stop = MenuBuilder.Entry(controls.Transform, Stop, new Vector2(0.74f, 0.19f), director.Stop, size, 18f);
        // Reading order of the two-by-two grid: the upper pair from left to right, then the lower
        // pair.
        MenuBuilder.Navigate(controls, match.InputActions, [pause, speed, step, stop], new Vector2(1f, -1f));
        var pauseText = pause.SceneObject.GetComponentInChildren<Text>()!;
        var speedText = speed.SceneObject.GetComponentInChildren<Text>()!;
        // The label tells the state, the button the action it offers. Paused at move 3 of 12 with
        // speed 2, they read "PAUSED   MOVE 3 OF 12", "RESUME" and "SPEED 2×".
        director.Changed += () =>
        {
            moves.Value = $"{(director.IsPaused ? "PAUSED" : "REPLAY")}   MOVE {director.MoveNumber} OF {director.MoveCount}";
            pauseText.Value = director.IsPaused ? Resume : Pause;
            speedText.Value = $"SPEED {director.Speed}\u00d7";
        };
        controls.SetActive(false);
        count = moves;
        return controls;
    }
}
