/*
 * Plays whole matches between a scripted user and the computer and checks how they end. Each test
 * sets the time step Dt, builds the scene from a seed, starts the match in an AIMode and lets
 * PlayToEnd drive it. The score ledger and the user exist before StartMatch. PlayRecorded packs
 * the same path into one call, so that two runs with different time steps can be compared move by
 * move.
 */
using Engine;
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>Whole matches on the real scene, the local user driven only through the pointer.</summary>
public sealed class WholeMatchTests : MatchTest
{
    /// <summary>
    /// Crosses each AIMode with seeds 1 to 6, so a new enum member brings six more matches without
    /// a change here.
    /// </summary>
    public static TheoryData<AIMode, int> Matches()
    {
        var data = new TheoryData<AIMode, int>();
        foreach (var mode in Enum.GetValues<AIMode>())
            foreach (var seed in new[] { 1, 2, 3, 4, 5, 6 })
                data.Add(mode, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_against_the_computer_runs_to_its_result(AIMode mode, int seed)
    {
        Dt = 0.25f;
        BuildScene(seed);
        RecordDeals();
        var ledger = new ScoreLedger(this);
        var user = new ScriptedUser(this);

        StartMatch(mode);
        Assert.True(PlayToEnd(user), "the match did not end");
        // Lets the scene go on past the end of the match before the game over panel and the totals
        // are checked.
        Run(3f);

        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
        Assert.True(Parts.Menu.GameOver.ActiveSelf);
        Assert.Contains(Moves, m => m.Type == Move.MoveTypes.Place);
    }

    [Fact]
    public void A_local_user_who_only_passes_scores_nothing_and_loses()
    {
        Dt = 0.25f;
        BuildScene(11);
        RecordDeals();
        var ledger = new ScoreLedger(this);
        var user = new ScriptedUser(this, onlyPasses: true);

        StartMatch(AIMode.Hard);
        Assert.True(PlayToEnd(user), "the match did not end");
        Run(3f);

        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
        Assert.Equal(0, Scores[0]);
        Assert.True(Scores[1] > 0);
        Assert.Equal("YOU LOST!", Result);
        Assert.True(user.Passes > 0);
        // Moves holds both sides' moves, so equal counts also show that the computer did not pass
        // once in this match.
        Assert.Equal(user.Passes, Moves.Count(m => m.Type == Move.MoveTypes.Pass));
    }

    [Theory]
    [InlineData(3, AIMode.Easy)]
    [InlineData(8, AIMode.Hard)]
    public void The_same_seed_plays_the_same_match_at_a_sixtieth_and_at_a_quarter_of_a_second(int seed, AIMode mode)
    {
        var fine = PlayRecorded(seed, mode, 1f / 60f);
        var coarse = PlayRecorded(seed, mode, 0.25f);

        Assert.Equal(fine.Moves, coarse.Moves);
        Assert.Equal(fine.Scores, coarse.Scores);
        Assert.Equal(fine.Result, coarse.Result);
    }

    /// <summary>
    /// Runs twice within one test, so it first takes a new scene, empties the recorded moves and
    /// results and resets the clock; leftovers from the first run would show up in the second.
    /// </summary>
    private (Move[] Moves, int[] Scores, string Result) PlayRecorded(int seed, AIMode mode, float dt)
    {
        SceneManager.NewScene("Match " + dt);
        Moves.Clear();
        GameOvers.Clear();
        Time.Reset();
        Dt = dt;
        BuildScene(seed);
        StartMatch(mode);
        Assert.True(PlayToEnd(new ScriptedUser(this)), "the match did not end");
        // The spreads copy into new arrays, because the next run clears Moves and would otherwise
        // empty the earlier result too.
        return ([.. Moves], [.. Scores], Result);
    }
}
