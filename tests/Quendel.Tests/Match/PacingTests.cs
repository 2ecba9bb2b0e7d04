/*
 * Measures matches and the opponent's card reveal in game time, which advances with the stepped
 * frames. Whole matches are played by ScriptedUser through PlayToEnd, either against a time limit
 * or twice from one seed to compare a slow and a quick pace. The reveal test sets up a single
 * spell of the opponent and cuts its showing short with a click.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>How long a match and the opponent's moves take in game time, with a user who moves at once.</summary>
public sealed class PacingTests : MatchTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_whole_match_against_hard_takes_under_150_seconds_of_game_time(int seed)
    {
        Dt = 1f / 30f;
        BuildScene(seed);
        // Read once the scene is ready, so building it does not count towards the match.
        var start = Time.GameTime;

        StartMatch(AIMode.Hard);
        Assert.True(PlayToEnd(new ScriptedUser(this)), "the match did not end");

        var took = Time.GameTime - start;
        Assert.True(took < 150f, $"the match took {took:0.0} s");
    }

    // The pace changes only when things happen, never what happens: the same seed plays the same match
    // with the reveal and the rest after a use as long as they once were.
    [Theory]
    [InlineData(4, AIMode.Hard)]
    [InlineData(5, AIMode.Easy)]
    [InlineData(6, AIMode.Medium)]
    public void The_shorter_pace_plays_every_seed_to_the_same_moves_scores_and_result(int seed, AIMode mode)
    {
        var slow = PlayRecorded(seed, mode, slow: true);
        var quick = PlayRecorded(seed, mode, slow: false);

        Assert.Equal(slow.Moves, quick.Moves);
        Assert.Equal(slow.Scores, quick.Scores);
        Assert.Equal(slow.Result, quick.Result);
    }

    [Fact]
    public void A_click_while_an_opponents_card_is_shown_ends_the_reveal()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(MatchCards.Unit(health: 20), 3), [MatchCards.Unit("Fighter"), MatchCards.Spell("Blast", power: 3), MatchCards.Unit("Fighter")], localStarts: false);
        // Five seconds make an early end measurable: the check below allows less than 3 s, which
        // an uninterrupted reveal would exceed.
        Game.gameSettings!.ShowCardSeconds = 5f;
        var aimed = PutOnRow(Hand(0, 0), Game.UserTables[1], 4);
        var used = Game.Decks[1].cards.First(c => c?.baseCard?.Name == "Blast")!;
        var point = Game.showOpponentCardPoint!.Position;

        // The opponent starts in this deal, so the message counts as its move and aims at the
        // user's row.
        Gateway.OnGameTargetData?.Invoke(0, SlotOf(used), 2, 4);
        // The card must have arrived at the show point first; a click during its flight would test
        // something else.
        Assert.True(RunUntil(() => Vector3.Distance(point, used.GetPosition()) < 1e-3f, 5f), "the card was never shown");
        // Taken before the pointer moves, so the measured time includes the frames of the click
        // itself.
        var clicked = Time.GameTime;
        PointAtScreen(new Vector2(640f, 360f));
        Click();

        Assert.True(RunUntil(() => aimed.vulnerableCard!.Health < 20, 5f), "the spell never hit");
        Assert.True(Time.GameTime - clicked < 3f, "the reveal ran its whole time");
    }

    /// <summary>
    /// Plays one seeded match from a clean start and returns what happened. Both runs share the
    /// test's lists and clock, so these are reset first; BuildScene also resets the time of the
    /// last press, without which Click would wait for a moment on the old clock.
    /// </summary>
    private (Move[] Moves, int[] Scores, string Result) PlayRecorded(int seed, AIMode mode, bool slow)
    {
        SceneManager.NewScene("Match " + slow);
        Moves.Clear();
        GameOvers.Clear();
        Time.Reset();
        Dt = 0.1f;
        BuildScene(seed);
        // The settings belong to the Game just built, so they can be slowed only now, before the
        // match starts.
        if (slow)
        {
            Game.gameSettings!.ShowCardSeconds = 2f;
            Game.gameSettings.AfterTargetingSeconds = 1f;
            Game.placementAnimationData!.ShowCardPositionSpeed = 2f;
            Game.placementAnimationData.ShowCardRotationSpeed = 2f;
        }
        StartMatch(mode);
        Assert.True(PlayToEnd(new ScriptedUser(this)), "the match did not end");
        // Moves and Scores are copied because the next run reuses the same list and array;
        // returned as they are, both results would show the second match.
        return ([.. Moves], [.. Scores], Result);
    }
}
