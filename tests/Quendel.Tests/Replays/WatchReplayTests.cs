/*
 * Records computer matches and plays them back through the scene's Director, checking moves,
 * scores, frame counts and the clock. The Watch helper attaches a second recorder to the game, so
 * a playback yields a Replay of its own that ReplayChecker can compare with the source. Recording
 * leaves Dt at 1.5, and each playback therefore sets it to a sixtieth of a second first.
 */
using Engine;
using Quendel.Players;
using Quendel.Replays;
using Quendel.Scenes;

namespace Quendel.Tests.Replays;

/// <summary>Watching a replay on the board: speed changes only how fast it goes, pause holds it, a step makes one move.</summary>
public sealed class WatchReplayTests : ReplayTest
{
    [Fact]
    public void Watching_at_eight_times_gives_the_same_match_as_at_one_in_an_eighth_of_the_frames()
    {
        var recorded = RecordComputerMatch(3, AIMode.Hard, AIMode.Medium);

        var (atOne, framesAtOne) = Watch(recorded, speed: 1);
        var (atEight, framesAtEight) = Watch(recorded, speed: 8);

        Assert.Empty(ReplayChecker.Compare(recorded, atOne));
        Assert.Empty(ReplayChecker.Compare(atOne, atEight));
        // Starting and ending need not scale exactly, so the bounds lie on both sides of an
        // eighth: 24000 frames at speed one would allow 2400 to 4000 at eight.
        Assert.InRange(framesAtEight, framesAtOne / 10, framesAtOne / 6);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Pause_holds_the_board_and_a_step_makes_exactly_the_next_move()
    {
        var recorded = RecordComputerMatch(4, AIMode.Easy, AIMode.Hard);
        Dt = 1f / 60f;
        Assert.Null(Director.Watch(recorded));
        Assert.True(RunUntil(() => Director.MoveNumber == 3, 120f));
        // While a replay runs, seat 0 is held by a NetworkedPlayer; the AIPlayer must be back once
        // it ends, as checked below.
        Assert.IsType<NetworkedPlayer>(Game.Players[0]);

        Director.TogglePause();
        var scene = Time.GameTime;
        // 300 frames of a sixtieth are five seconds, in which neither the game time nor the move
        // number may change.
        Step(Dt, 300);
        Assert.Equal(scene, Time.GameTime);
        Assert.Equal(3, Director.MoveNumber);

        Director.StepToNextMove();
        // The step lets the game run and pauses it again by itself, with move 4 done and the game
        // waiting for move 5.
        Assert.True(RunUntil(() => Director.IsPaused, 60f));
        Assert.Equal(4, Director.MoveNumber);
        Assert.True(Game.IsAwaitingMove);
        Step(Dt, 180);
        Assert.Equal(4, Director.MoveNumber);

        Director.TogglePause();
        Assert.True(RunUntil(() => !Director.IsWatching, 1200f));
        Assert.IsType<AIPlayer>(Game.Players[0]);
        Assert.Equal(recorded.Result.Scores, Scores);
    }

    [Fact]
    public void Both_hands_lie_face_up_while_watching_and_the_match_is_not_recorded_again()
    {
        var recorded = RecordComputerMatch(6, AIMode.Medium, AIMode.Medium);
        var last = Director.Recorder!.Last;
        Dt = 1f / 60f;
        Assert.Null(Director.Watch(recorded));
        Assert.True(RunUntil(() => Game.IsAwaitingMove, 30f));
        Assert.Equal(180f, Game.Decks[1].zRotation);
        Assert.Equal(180f, Game.Decks[0].zRotation);

        Director.SetSpeed(8);
        Assert.True(RunUntil(() => !Director.IsWatching, 1200f));
        // Compared by reference: a newly recorded replay would be another object even if its moves
        // were equal.
        Assert.Same(last, Director.Recorder.Last);
    }

    private (Replay Seen, int Frames) Watch(Replay replay, int speed)
    {
        Dt = 1f / 60f;
        // The recorder is attached before the replay starts so that it sees the match from its
        // first move.
        using var seen = new ReplayRecorder(Game, () => default);
        Director.SetSpeed(speed);
        Assert.Null(Director.Watch(replay));
        var frames = 0;
        // The frame limit turns a replay that never ends into a failed assertion below instead of
        // a test that hangs.
        while (Director.IsWatching && frames < 200_000)
        {
            Step(Dt);
            frames++;
        }
        Assert.False(Director.IsWatching);
        return (seen.Last!, frames);
    }
}
