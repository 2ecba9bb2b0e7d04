/*
 * Drives whole matches through the scene's menu controls and checks what leaving, playing again
 * and passing do to the match. A ScriptedUser plays the local side against the computer while
 * event handlers and the base class's lists record what happens. Those lists run on from one match
 * to the next, so a test that plays twice clears them in between. AssertLeftAndCleared holds the
 * state shared by the two tests that leave a match.
 */
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>Leaving a match and playing again, through the scene's own controls.</summary>
public sealed class MatchFlowTests : MatchTest
{
    [Fact]
    public void Leaving_while_the_user_aims_ends_the_match_once_clears_the_board_and_a_new_match_plays_through()
    {
        Dt = 0.25f;
        BuildScene(21);
        StartMatch(AIMode.Medium);
        var user = new ScriptedUser(this);
        Assert.True(RunUntil(() => Game.CanLocalUserPass, 30f));
        user.Act();
        Assert.True(CursorActive, "selecting a hand card starts the aim");

        // The hold lasts one frame of 0.25 s longer than required, so that rounding in the frame
        // times cannot leave it just short.
        HoldOn(Parts.Menu.LeaveHold.SceneObject, MenuBuilder.HoldSeconds + 0.25f);

        AssertLeftAndCleared();
        // AssertSoundEnd expects exactly one game over and two rounds, so the abandoned match's
        // entries must go first, though not before AssertLeftAndCleared has read them.
        Rounds.Clear();
        GameOvers.Clear();
        // Subscribed after leaving, so that the abandoned match adds no hands to the two deals
        // AssertSoundEnd counts.
        RecordDeals();
        var ledger = new ScoreLedger(this);
        StartMatch(AIMode.Medium);
        Assert.True(PlayToEnd(user), "the match after leaving did not end");
        Run(3f);
        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
    }

    [Fact]
    public void Leaving_while_an_opponents_card_is_on_its_way_stops_every_move()
    {
        Dt = 1f / 60f;
        BuildScene(22);
        var opponentPlaced = 0;
        // Adds the player's index: the local user's 0 changes nothing, so the sum rises above zero
        // with the opponent's first placement.
        EventUserPlaced.OnTriggered += player => opponentPlaced += player;
        StartMatch(AIMode.Hard);
        var user = new ScriptedUser(this, onlyPasses: true);
        // The condition itself plays the user's turns, which is what lets the opponent get to
        // move.
        Assert.True(RunUntil(() =>
        {
            user.Act();
            return opponentPlaced > 0;
        }, 60f));

        HoldOn(Parts.Menu.LeaveHold.SceneObject, MenuBuilder.HoldSeconds + 0.1f);
        // Counted once the hold is over; ten more seconds must then add no move and begin no turn.
        var moves = Moves.Count;
        var turns = 0;
        EventUserTurn.OnTriggered += _ => turns++;
        Run(10f);

        AssertLeftAndCleared();
        Assert.Equal(moves, Moves.Count);
        Assert.Equal(0, turns);
    }

    [Fact]
    public void Play_again_after_the_end_starts_a_new_match_with_fresh_scores_and_rounds()
    {
        Dt = 0.25f;
        BuildScene(23);
        var user = new ScriptedUser(this);
        StartMatch(AIMode.Easy);
        Assert.True(PlayToEnd(user));
        Run(2f);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);
        // A copy of the first result, kept for the comparison after the second match.
        var firstScores = Scores.ToArray();

        Rounds.Clear();
        GameOvers.Clear();
        RecordDeals();
        var ledger = new ScoreLedger(this);
        var starts = 0;
        EventGameStart.OnTriggered += () => starts++;
        ClickOn(Parts.Menu.PlayAgain.SceneObject);
        // Checked straight after the click, before a move can score: one start, and both totals
        // back at zero.
        Assert.Equal(1, starts);
        Assert.Equal([0, 0], Scores);
        Assert.True(PlayToEnd(user), "the second match did not end");
        Run(3f);

        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
        Assert.NotEqual(firstScores, Scores);
        Assert.Equal("", string.Join("\n", UnexpectedErrors.Distinct()));
    }

    [Fact]
    public void The_pass_control_is_live_only_on_the_local_users_turn_until_it_moves()
    {
        Dt = 0.25f;
        BuildScene(24);
        var turns = new List<int>();
        EventUserTurn.OnTriggered += turns.Add;
        StartMatch(AIMode.Hard);
        var user = new ScriptedUser(this);
        var pass = Parts.Menu.PassButton;
        Assert.True(RunUntil(() =>
        {
            // The count is tested first because turns is empty until the first turn begins, and
            // turns[^1] would throw.
            if (turns.Count > 0 && turns[^1] == 0) user.Act();
            return turns.Count > 0 && turns[^1] == 1;
        }, 60f), "the opponent never got a turn");

        Assert.False(pass.Interactable);
        ClickOn(pass.SceneObject);
        // Searches the whole match so far, so it also needs both sides to have played no pass
        // before this click.
        Assert.DoesNotContain(Move.Pass, Moves);

        // The turn event alone is not enough; the wait also covers the moment until the user may
        // pass.
        Assert.True(RunUntil(() => turns[^1] == 0 && Game.CanLocalUserPass, 30f));
        Assert.True(pass.Interactable);
        user.Act();
        Assert.False(pass.Interactable);
    }

    [Fact]
    public void The_splash_opens_the_game_scene_after_its_wait()
    {
        GameScenes.RegisterAll();
        Engine.SceneManager.LoadScene(GameScenes.First);
        Assert.Equal(SplashScene.Name, Engine.SceneManager.ActiveScene.Name);

        // The first stretch just outlasts the splash's wait, the second gives the game scene time
        // to load and get ready.
        StepSeconds(SplashScene.WaitSeconds + 0.1f);
        StepSeconds(5f);

        Assert.Equal(GameScene.Name, Engine.SceneManager.ActiveScene.Name);
        Assert.NotNull(Engine.SceneManager.ActiveScene.FindComponent<Game>());
        Assert.Equal(1, Ready);
        Assert.True(Engine.SceneManager.ActiveScene.Find("MainMenu")!.ActiveSelf);
    }

    private void AssertLeftAndCleared()
    {
        Assert.Equal([true], GameOvers);
        Assert.False(Game.IsGameStarted);
        Assert.True(Game.IsQueueIdle);
        // The link between card and layout is checked from both ends: no card may still name a
        // layout, and no slot may still hold a card.
        Assert.All(PoolCards, card => Assert.Null(card.CurrentLayout));
        Assert.All(AllLayouts, layout => Assert.All(layout.cards, Assert.Null));
        Assert.True(Parts.Menu.MainMenu.ActiveSelf);
        Assert.False(Parts.Menu.Controls.ActiveSelf);
        // Comparing joined text instead of a count makes a failure print the error lines
        // themselves.
        Assert.Equal("", string.Join("\n", UnexpectedErrors.Distinct()));
    }
}
