/*
 * Records whole matches and lets a ReplayChecker play them again, expecting no disagreement. The
 * matches differ in who plays: two computers, a scripted local user, or a remote seat behind a
 * loopback gateway; one is left before its end. Each test builds a scene or has
 * RecordComputerMatch supply the replay, and then reads the recorder's last replay once the match
 * has ended or been left. The checker reports what differs in Problems, which the assertions show
 * on failure.
 */
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Replays;
using Quendel.Scenes;

namespace Quendel.Tests.Replays;

/// <summary>A replay played again headless gives the recorded scores after every move and the recorded result.</summary>
public sealed class ReplayCheckTests : ReplayTest
{
    /// <summary>
    /// Pairs every AIMode value with four seeds, so a new difficulty is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<AIMode, int> Matches()
    {
        var data = new TheoryData<AIMode, int>();
        foreach (var mode in Enum.GetValues<AIMode>())
            foreach (var seed in new[] { 1, 2, 3, 4 })
                data.Add(mode, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_recorded_match_at_each_difficulty_replays_to_every_recorded_score_and_the_result(AIMode mode, int seed)
    {
        // Side 0 is Hard in every case; the difficulty under test sits on side 1, which is why
        // Sides[1] is compared with it below.
        var replay = RecordComputerMatch(seed, AIMode.Hard, mode);

        Assert.Equal(2, replay.Rounds.Length);
        Assert.All(replay.Rounds, round => Assert.InRange(round.FirstSide, 0, 1));
        Assert.Equal(Scores, replay.Result.Scores);
        Assert.Equal(ReplayResult.OutcomeOf(Scores[0], Scores[1]), replay.Result.Outcome);
        Assert.Equal(replay.Result.Scores, replay.Moves[^1].Scores);
        Assert.Equal(mode.ToString(), replay.Sides[1].Difficulty);
        Assert.Equal(Date(seed), replay.Date);

        using var checker = new ReplayChecker();
        var check = checker.Check(replay);
        Assert.True(check.Agrees, string.Join("\n", check.Problems));
    }

    [Fact]
    public void A_match_of_the_local_user_replays_the_same_and_a_changed_score_is_found()
    {
        Dt = 0.25f;
        BuildScene(5, GameSceneOptions.Default with { Clock = () => Date(5) });
        var overs = GameOvers.Count;
        StartMatch(AIMode.Medium);
        Assert.True(PlayToEnd(new ScriptedUser(this)), "the match did not end");
        var replay = RoundTrip(Director.Recorder!.Last!);
        Assert.Equal(ReplaySide.Local, replay.Sides[0].Kind);
        // Makes sure the user really placed a card; otherwise the replay might hold nothing but
        // the computer's moves for this test to prove.
        Assert.Contains(replay.Moves, m => m.Side == 0 && m.Type == "Place");

        using var checker = new ReplayChecker();
        Assert.True(checker.Check(replay).Agrees);
        var wrong = RoundTrip(replay);
        // Raises the mover's own score after the fourth move. Problems count moves from one, so
        // index 3 is reported as "move 4", and the later, unchanged scores must add no problem.
        wrong.Moves[3].Scores[wrong.Moves[3].Side] += 5;
        var check = checker.Check(wrong);
        Assert.False(check.Agrees);
        Assert.StartsWith("move 4 ", Assert.Single(check.Problems));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_online_match_replays_to_every_recorded_score_and_the_result(int seed)
    {
        Dt = 1.5f;
        BuildScene(seed, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(AIMode.Hard), Clock = () => Date(seed) });
        Gateway.Install(new LoopbackOnlineGateway(() => new NetworkedPlayer(Game, 1).GetDeck(MatchBuilder.CardsPerRound)));
        // Must be subscribed before the connection below sets the match going. The swapped-in seat
        // is still a NetworkedPlayer, but a computer makes its moves.
        EventGameStart.OnTriggered += () => Game.Players[1] = new RemoteSeat(Game, AIMode.Medium);
        var overs = GameOvers.Count;
        Gateway.OnPlayerConnected?.Invoke("Rival");
        Assert.True(RunUntil(() => GameOvers.Count > overs, 3600f), "the match did not end");
        var replay = RoundTrip(Director.Recorder!.Last!);

        Assert.Equal(ReplaySide.Online, replay.Sides[1].Kind);
        Assert.Equal("Rival", replay.Sides[1].Name);
        Assert.Equal(2, replay.Rounds.Length);
        Assert.Equal(Scores, replay.Result.Scores);
        // Watching an online replay is refused with a message, yet the headless checker below
        // accepts the same replay.
        Assert.Equal(ReplayDirector.OnlineRefusal, Director.Watch(replay));
        using var checker = new ReplayChecker();
        var check = checker.Check(replay);
        Assert.True(check.Agrees, string.Join("\n", check.Problems));
    }

    [Fact]
    public void A_match_left_midway_replays_to_where_it_was_left()
    {
        Dt = 1.5f;
        BuildScene(7, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(AIMode.Hard) });
        var overs = GameOvers.Count;
        Parts.Match.Inputs.PlayWithAI();
        // Stops in round 2 while the recorder has no finished replay yet, so LeaveGame really cuts
        // a running match short.
        Assert.True(RunUntil(() => Director.Recorder!.Last == null && Game.CurrentRound == 2, 3600f));
        Parts.Match.Inputs.LeaveGame();
        var replay = RoundTrip(Director.Recorder!.Last!);
        Assert.Equal(ReplayResult.Left, replay.Result.Outcome);

        using var checker = new ReplayChecker();
        var check = checker.Check(replay);
        Assert.True(check.Agrees, string.Join("\n", check.Problems));
    }
}
