/*
 * Runs complete matches in which a computer player sits on both sides, so no test input is needed
 * after the start. Play builds a new scene for one seed and one step length, runs it until a
 * game-over is recorded, and hands back the moves, scores and result for the theory to compare.
 * The move and game-over lists belong to the fixture and outlive a run, which is why Play clears
 * them first and copies the moves and scores at the end.
 */
using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>The scene mode the simulator uses: a computer player on side 0 too, with steps as large as the outcome allows.</summary>
public sealed class HeadlessMatchTests : MatchTest
{
    // both sides' difficulty, seed, the large step
    [Theory]
    [InlineData(AIMode.Hard, AIMode.Easy, 31, 1f)]
    [InlineData(AIMode.Medium, AIMode.Hard, 32, 1f)]
    [InlineData(AIMode.Easy, AIMode.Medium, 33, 1f)]
    [InlineData(AIMode.Hard, AIMode.Hard, 35, 4f)]
    [InlineData(AIMode.Easy, AIMode.Easy, 36, 4f)]
    public void Computer_against_computer_plays_the_same_match_at_a_sixtieth_of_a_second_and_at_whole_seconds(AIMode side0, AIMode side1, int seed, float step)
    {
        // Seed and difficulties are the same in both runs, so a mismatch below can only come from
        // the step length.
        var fine = Play(seed, side0, side1, 1f / 60f);
        var coarse = Play(seed, side0, side1, step);

        Assert.Equal(fine.Moves, coarse.Moves);
        Assert.Equal(fine.Scores, coarse.Scores);
        Assert.Equal(fine.Result, coarse.Result);
    }

    [Fact]
    public void With_the_computer_on_side_0_the_match_needs_no_input_and_ends_soundly()
    {
        Dt = 1f;
        var options = new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(AIMode.Hard) };
        BuildScene(34, options);
        RecordDeals();
        var ledger = new ScoreLedger(this);

        // Side 0 gets its difficulty from the options before the scene is built; side 1 gets its
        // own through the menu's relay, which exists only after BuildScene.
        Parts.Hud.Relays.AIModeUpdate.SetAIMode((int)AIMode.Medium);
        Parts.Match.Inputs.PlayWithAI();
        Assert.True(RunUntil(() => GameOvers.Count > 0, 900f), "the match did not end");
        Run(3f);

        Assert.IsType<AIPlayer>(Game.Players[0]);
        AssertSoundEnd(ledger, MatchBuilder.CardsPerRound);
    }

    private (Move[] Moves, int[] Scores, string Result) Play(int seed, AIMode side0, AIMode side1, float dt)
    {
        // The second call in a test would otherwise start with the first match's scene and clock.
        Engine.SceneManager.NewScene("Match " + dt);
        Engine.Time.Reset();
        Moves.Clear();
        GameOvers.Clear();
        Dt = dt;
        BuildScene(seed, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(side0) });
        Parts.Hud.Relays.AIModeUpdate.SetAIMode((int)side1);
        Parts.Match.Inputs.PlayWithAI();
        // The limit grows with the step: 2000 s at steps of up to one second, 8000 s at 4 s.
        Assert.True(RunUntil(() => GameOvers.Count > 0, 2000f * MathF.Max(1f, dt)), $"the match at {dt} s steps did not end");
        Assert.Contains(Moves, m => m.Type == Move.MoveTypes.Target);
        // Spreading makes new arrays, so clearing Moves for the next run leaves this result
        // untouched.
        return ([.. Moves], [.. Scores], Result);
    }
}
