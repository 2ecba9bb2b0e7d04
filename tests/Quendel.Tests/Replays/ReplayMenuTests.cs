/*
 * Plays matches on a built scene, then works the replay screens through clicks and key taps and
 * checks what a player would read there. The replay files in the test's Folder are what passes
 * from one scene to the next: they are written by a finished match, by SaveCopies or by a direct
 * Save, and the scene built afterwards finds them by folder or by file name. Director tells
 * whether a replay is running, while Parts.Menu and Parts.Replays hold the panels, rows and texts
 * that are compared. Recording a computer match sets Dt to 1.5, so the tests that record one set
 * Dt again before they build the next scene.
 */
using Engine;
using Quendel.Players;
using Quendel.Replays;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Tests.Replays;

/// <summary>The replays as a person meets them: WATCH REPLAY on the end panel, the REPLAYS list after a restart, the watching controls.</summary>
public sealed class ReplayMenuTests : ReplayTest
{
    /// <summary>
    /// Each read builds new options and a new ReplayFolder, so two scenes built with it share
    /// nothing but the files on disk. The clock stands still at Date(1), which is where the 10:01
    /// in the listed row comes from.
    /// </summary>
    private GameSceneOptions Kept => GameSceneOptions.Default with { Replays = new ReplayFolder(Folder), Clock = () => Date(1) };

    [Fact]
    public void A_finished_match_is_watched_again_at_four_times_from_the_end_panel_and_listed_after_a_restart()
    {
        Dt = 0.25f;
        BuildScene(9, Kept);
        StartMatch(AIMode.Easy);
        Assert.True(PlayToEnd(new ScriptedUser(this)), "the match did not end");
        Run(2f);
        // Both values are taken before the replay starts, the scores as a copy, so the comparison
        // after the replay is with the match as it was first played.
        var result = Result;
        var scores = Scores.ToArray();
        Assert.Single(Directory.GetFiles(Folder));

        ClickOn(Parts.Menu.WatchReplay.SceneObject);
        Assert.True(Director.IsWatching);
        Assert.False(Parts.Menu.GameOver.ActiveSelf);
        ClickOn(Parts.Replays.SpeedEntry.SceneObject);
        ClickOn(Parts.Replays.SpeedEntry.SceneObject);
        Assert.Equal(4, Director.Speed);
        // Waiting until at least one move has been made puts the checks in the middle of the
        // replay, where the watching controls must have replaced the menu's own.
        Assert.True(RunUntil(() => Game.IsAwaitingMove && Director.MoveNumber > 0, 60f));
        Assert.True(Parts.Replays.Controls.ActiveSelf);
        Assert.False(Parts.Menu.Controls.ActiveSelf);
        Assert.Equal($"REPLAY   MOVE {Director.MoveNumber} OF {Director.MoveCount}", Parts.Replays.MoveCount.Value);
        Assert.True(RunUntil(() => !Director.IsWatching, 900f), "the replay did not end");
        Run(1f);

        Assert.Equal(result, Result);
        Assert.Equal(scores, Scores);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);
        // Still a single file: watching a match to its end must not save it a second time.
        Assert.Single(Directory.GetFiles(Folder));

        // the game again, from the start: the list reads the folder
        SceneManager.NewScene("Again");
        BuildScene(10, Kept);
        ClickOn(Parts.Menu.ReplaysEntry.SceneObject);
        var list = Parts.Replays.List;
        Assert.True(list.IsOpen);
        Assert.True(list.Rows[0].SceneObject.ActiveSelf);
        Assert.False(list.Rows[1].SceneObject.ActiveSelf);
        // Date(1) is 10:00 plus one minute, hence 10:01, and the outcome word is worked out from
        // the same two scores that end the row.
        Assert.Equal($"2026-12-01 10:01   EASY   {ReplayEntry.ResultText(ReplayResult.OutcomeOf(scores[0], scores[1]))}   {scores[0]} \u2013 {scores[1]}", list.RowTexts[0].Value);

        // keys: the first row is selected when the list opens; Enter plays it
        Tap(Key.Enter);
        Assert.True(Director.IsWatching);
        Assert.False(list.IsOpen);
        ClickOn(Parts.Replays.StopEntry.SceneObject);
        Assert.False(Director.IsWatching);
        Assert.Equal(1f, Time.Scale);
        Assert.True(Parts.Menu.MainMenu.ActiveSelf);
    }

    [Fact]
    public void A_file_that_cannot_be_watched_says_why_in_the_list_and_pages_walk_the_rest()
    {
        var replay = RecordComputerMatch(2, AIMode.Hard, AIMode.Easy);
        var kept = new ReplayFolder(Folder);
        SaveCopies(kept, replay, 10);
        // The year 2999 in the name puts this file ahead of the copies from 2026, so it is row 0
        // of the first page.
        File.WriteAllText(Path.Combine(Folder, "replay-29990101-000000-000.json"), "{\"formatVersion\": 9}");
        SceneManager.NewScene("List");
        Dt = 1f / 60f;
        BuildScene(3, Kept);
        ClickOn(Parts.Menu.ReplaysEntry.SceneObject);
        var list = Parts.Replays.List;

        ClickOn(list.Rows[0].SceneObject);
        Assert.False(Director.IsWatching);
        Assert.Equal("replay-29990101-000000-000.json: cannot be watched, it was made by a newer version of the game (format 9; this one reads format 1)", list.Notice!.Value);
        Assert.Equal("1 / 2", list.PageText!.Value);
        // the next page from its button, which stays selected though the page has fewer rows
        ClickOn(list.Buttons[1].SceneObject);
        Assert.Equal("2 / 2", list.PageText.Value);
        // Ten copies and the unreadable file make 11 entries; 8 fill the first page and 3 are left
        // for the second. The newest come first, so the last of these rows is copy 0, dated 10:00.
        Assert.Equal(3, list.Rows.Count(r => r.SceneObject.ActiveSelf));
        Assert.Same(list.Buttons[1], list.navigation!.targetRects[list.navigation.CurrentSelected]);
        Assert.StartsWith("2026-12-01 10:00", list.RowTexts[2].Value);
        ClickOn(list.Rows[2].SceneObject);
        Assert.True(Director.IsWatching);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replay_file_named_at_start_is_watched_once_the_game_is_ready_or_its_fault_is_told_on_the_menu(bool readable)
    {
        var replay = RecordComputerMatch(8, AIMode.Medium, AIMode.Hard);
        var file = new ReplayFolder(Folder).Save(replay)!;
        // The text breaks off inside the array after 31 characters, so the fault is reported at
        // position 32, just past the end.
        if (!readable) File.WriteAllText(file, "{\"formatVersion\": 1, \"sides\": [");
        SceneManager.NewScene("Start");
        Dt = 1f / 60f;
        BuildScene(3, GameSceneOptions.Default with { WatchFile = file });

        // Exactly one of the two holds: either the replay is already running when BuildScene
        // returns, or the main menu is open and its notice names the fault.
        Assert.Equal(readable, Director.IsWatching);
        Assert.Equal(!readable, Parts.Menu.MainMenu.ActiveSelf);
        Assert.Equal(readable ? "" : $"The replay \"{Path.GetFileName(file)}\" cannot be watched: it is damaged or cut short at line 1, position 32.", Parts.Menu.Notice.Value);
    }
}
