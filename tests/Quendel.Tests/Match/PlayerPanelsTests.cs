/*
 * Plays whole computer-against-computer matches and drives the panels by clicks and keys, then
 * checks what the log, the rules and the settings did. The match tests go through one helper that
 * starts a fresh scene, steps it to the game over and returns moves, scores, result and log lines
 * for comparing. That helper also counts, in fields the calling test reads afterwards, how the
 * ring on the opponent's last card behaved. The panel tests build the scene themselves, and what
 * is loaded into the current settings before the build decides whether the rules open.
 */
using Engine;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;
using Quendel.Settings;

namespace Quendel.Tests.Match;

/// <summary>The player's panels on the real scene: the match log of a whole match, the game speed, the first-run rules and the settings panel.</summary>
public sealed class PlayerPanelsTests : MatchTest
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_faster_game_speed_plays_the_same_match_from_the_same_seed(float speed)
    {
        // Both runs share seed 41 and differ in game speed only, so a difference below means the
        // speed leaked into the play.
        var normal = Play(41, PlayerSettings.Default);
        var fast = Play(41, PlayerSettings.Default with { GameSpeed = speed });

        Assert.Equal(normal.Moves, fast.Moves);
        Assert.Equal(normal.Scores, fast.Scores);
        Assert.Equal(normal.Result, fast.Result);
        Assert.Equal(normal.Log, fast.Log);
    }

    [Fact]
    public void The_match_log_has_a_line_for_every_move_and_rings_the_opponents_last_card_until_the_next_move()
    {
        var played = Play(42, PlayerSettings.Default, watchMarks: true);

        // Declining an extra move writes no log line, so those moves are dropped before lines and
        // moves are paired by index.
        var moves = played.Moves.Where(m => m.Type != Move.MoveTypes.NoExtraMove).ToArray();
        Assert.Equal(moves.Length, played.Log.Length);
        for (var i = 0; i < moves.Length; i++)
        {
            var words = played.Log[i];
            // A use may heal or hit and the move type does not tell which, so the line itself
            // picks the word. A line with neither word is held against " hit " and fails.
            var expected = moves[i].Type switch
            {
                Move.MoveTypes.Place => " placed ",
                Move.MoveTypes.Target => words.Contains(" healed ") ? " healed " : " hit ",
                _ => " passed",
            };
            Assert.Contains(expected, words);
            if (moves[i].Type != Move.MoveTypes.Pass) Assert.Matches(@"\(\+\d+\)$", words);
        }
        // the points in the lines add up to both final scores
        var points = played.Log.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"\(\+(\d+)\)$")).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));
        Assert.Equal(played.Scores.Sum(), points);
        Assert.All(played.Log, line => Assert.Contains("[MatchLog] " + line, Logs.Infos));
        // Without this guard the zero below would also hold for a match in which no ring ever
        // appeared.
        Assert.True(marksSeen > 0, "no card of the opponent was ever ringed");
        Assert.Equal(0, wrongMarks);
        Assert.Null(Parts.Panels.MatchLog.Listener.Marked);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_refused_move_before_a_sound_one_changes_nothing_in_the_log_and_the_played_card_is_named(int badSlot)
    {
        // The thug has 5 health and the Fireball 3 power, so it survives and the expected line
        // carries the damage points alone: "for 3 (+3)".
        BuildSmallScene(2);
        Deal([MatchCards.Spell("Fireball", power: 3), MatchCards.Unit("Pine Archer")], [MatchCards.Unit("Road Thug", health: 5), MatchCards.Unit("Road Thug")]);
        PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        var fireball = SlotOf(Game.Decks[0].cards.OfType<Card>().First(c => c.baseCard?.Name == "Fireball"));

        // Only the hand slot is wrong here, and the same use follows at once with the right one. A
        // log that took its card from the refused request would name the wrong card or write a
        // second line.
        Gateway.OnGameTargetData?.Invoke(0, badSlot, 2, 4);
        Gateway.OnGameTargetData?.Invoke(0, fireball, 2, 4);
        Assert.True(RunUntil(() => Turns.Count == 2, 10f), "the sound move did not go through");

        Assert.Equal(["Your Fireball hit Road Thug for 3 (+3)"], Parts.Panels.MatchLog.Listener.MatchLog.Lines);
    }

    [Fact]
    public void The_rules_open_by_themselves_on_the_first_run_only()
    {
        CurrentSettings.Load(PlayerSettings.Default);
        var changes = new List<PlayerSettings>();
        // Subscribed after the load, so the list holds just the changes the scene makes: the one
        // that sets HelpShown.
        CurrentSettings.OnChanged += changes.Add;
        BuildScene(43);
        Assert.True(Parts.Panels.Help.Modal.IsOpen);
        Assert.True(CurrentSettings.Value.HelpShown);
        Assert.Single(changes);

        // while it is open the menu behind takes no key; Escape closes it
        Tap(Key.Escape);
        Assert.False(Parts.Panels.Help.Modal.IsOpen);
        Assert.False(Game.IsGameStarted);

        // The new scene does not reset the current settings. HelpShown is still true from the
        // first build, so the rules stay closed and no second change is raised.
        SceneManager.NewScene("Again");
        BuildScene(43);
        Assert.False(Parts.Panels.Help.Modal.IsOpen);
        Assert.Single(changes);
    }

    [Fact]
    public void After_an_unreadable_settings_file_the_menu_says_so_and_no_rules_cover_it()
    {
        // These are default settings too, as on a first run, but they come with a message. The
        // message goes to the menu's notice and keeps the rules from opening over it.
        CurrentSettings.Load(PlayerSettings.Default, "Your settings could not be read.");
        BuildScene(45);

        Assert.False(Parts.Panels.Help.Modal.IsOpen);
        Assert.True(Parts.Menu.MainMenu.ActiveSelf);
        Assert.Equal("Your settings could not be read.", Parts.Menu.Notice.Value);
    }

    [Fact]
    public void Without_loaded_settings_no_rules_open_and_the_settings_panel_changes_what_it_is_told()
    {
        // Nothing is loaded before the build, which is a third case beside a first run and an
        // unreadable file: the rules stay shut.
        BuildScene(44);
        Assert.False(Parts.Panels.Help.Modal.IsOpen);

        ClickOn(Parts.Panels.SettingsEntry.SceneObject);
        Assert.True(Parts.Panels.Settings.Modal.IsOpen);
        // the game speed row, twice by clicks, then back once with the left key
        var speed = Parts.Panels.Settings.Entries[4].SceneObject;
        ClickOn(speed);
        ClickOn(speed);
        Assert.Equal(2f, CurrentSettings.Value.GameSpeed);
        Tap(Key.Left);
        Assert.Equal(1.5f, CurrentSettings.Value.GameSpeed);

        // The last entry is the one that closes the panel.
        ClickOn(Parts.Panels.Settings.Entries[^1].SceneObject);
        Assert.False(Parts.Panels.Settings.Modal.IsOpen);
        // the menu behind answers again
        StartMatch(AIMode.Easy);
        Assert.True(RunUntil(() => Game.IsGameStarted, 10f), "the menu did not start a match after the panel closed");
    }

    [Fact]
    public void Settings_opened_by_their_key_during_a_match_take_the_keys_from_the_hand_until_closed()
    {
        BuildScene(46);
        StartMatch(AIMode.Easy);
        // The keys below prove something only while the hand would accept them, so wait for the
        // local user's turn with no move still being carried out.
        Assert.True(RunUntil(() => Game.CanLocalUserPass && Game.IsQueueIdle, 60f), "the local user's turn never came");
        var moves = Moves.Count;

        Tap(Key.O);
        Assert.True(Parts.Panels.Settings.Modal.IsOpen);
        // the hand would take these: a push to a card and a pick
        Tap(Key.Left);
        Tap(Key.Enter);
        Tap(Key.Enter);
        // A second of play gives a wrongly taken key time to show up as a move, a selected card or
        // an active cursor.
        Run(1f);
        Assert.Equal(moves, Moves.Count);
        Assert.DoesNotContain(Game.Decks[0].cards, c => c is { IsSelected: true });
        Assert.False(CursorActive);

        Tap(Key.Escape);
        Assert.False(Parts.Panels.Settings.Modal.IsOpen);
        // Escape closed the panel and nothing more: the match goes on
        Run(2f);
        Assert.True(Game.IsGameStarted);
    }

    /// <summary>
    /// Number of steps in which the log had a ringed card; counted only when Play is asked to watch
    /// the marks.
    /// </summary>
    private int marksSeen;
    /// <summary>
    /// Steps, with the move queue idle, in which the ringed card lacked its own mark or lay outside
    /// the opponent's rows.
    /// </summary>
    private int wrongMarks;

    private (Move[] Moves, int[] Scores, string Result, string[] Log) Play(int seed, PlayerSettings settings, bool watchMarks = false)
    {
        // A test may call this twice, so the scene, the clock and the inherited lists start
        // afresh. A game over left from the first match would end the second loop before its first
        // step.
        SceneManager.NewScene("Match " + settings.GameSpeed);
        Time.Reset();
        Moves.Clear();
        GameOvers.Clear();
        // The step length follows from the game speed applied to a sixtieth of a second, which is
        // how a faster match comes to run on different steps.
        Dt = settings.StepFor(1f / 60f);
        BuildScene(seed, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(AIMode.Medium) });
        Parts.Hud.Relays.AIModeUpdate.SetAIMode((int)AIMode.Hard);
        Parts.Match.Inputs.PlayWithAI();
        var listener = Parts.Panels.MatchLog.Listener;
        // every line, not only the panel's newest
        var lines = new List<string>();
        // Must be attached before the first step, or early lines would be missing from the full
        // list.
        listener.MatchLog.LineWritten += lines.Add;
        // A limit in game time, so a match that hangs fails the assertion below instead of looping
        // forever.
        var end = Time.GameTime + 2000f;
        while (GameOvers.Count == 0 && Time.GameTime < end)
        {
            Step(Dt);
            if (!watchMarks || listener.Marked is not { } card) continue;
            marksSeen++;
            // between moves: only the opponent's card on the table, and only that one
            if (!Game.IsQueueIdle) continue;
            // Both must hold: the card shows the mark itself, and its current layout is one of the
            // opponent's rows.
            if (!card.IsMarkedLastPlayed || Array.IndexOf(Game.OpponentTables, card.CurrentLayout) < 0) wrongMarks++;
        }
        Assert.True(GameOvers.Count > 0, "the match did not end");
        // The panel keeps the newest MaxLines lines. For a shorter match TakeLast returns the
        // whole list, so the comparison holds there too.
        Assert.Equal(lines.TakeLast(Quendel.GameEvents.MatchLog.MaxLines), listener.MatchLog.Lines);
        // The lists are copied into arrays because the next call clears Moves, which would empty
        // the result already handed out.
        return ([.. Moves], [.. Scores], Result, [.. lines]);
    }
}
