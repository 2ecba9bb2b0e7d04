using Engine;
using Quendel.Players;
using Quendel.Replays;
using Quendel.Scenes;
using Quendel.Tests.Match;

namespace Quendel.Tests.Replays;

/// <summary>Whole matches recorded on the real scene, to check, watch and keep.</summary>
public abstract class ReplayTest : MatchTest
{
    protected ReplayDirector Director => Parts.Replays.Director;

    /// <summary>A replay folder of the test's own, removed with the test.</summary>
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "quendel-replays-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        base.Dispose();
    }

    /// <summary>Saves the replay again and again, each a minute newer than the last, from minute <paramref name="from"/>.</summary>
    protected static void SaveCopies(ReplayFolder kept, Replay replay, int count, int from = 0)
    {
        for (var i = from; i < from + count; i++)
        {
            replay.Date = Date(i);
            Assert.NotNull(kept.Save(replay));
        }
    }

    /// <summary>A match of the computer against the computer, recorded by the scene, read back from its file text.</summary>
    protected Replay RecordComputerMatch(int seed, AIMode first, AIMode second)
    {
        Dt = 1.5f;
        BuildScene(seed, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(first), Clock = () => Date(seed) });
        Parts.Hud.Relays.AIModeUpdate.SetAIMode((int)second);
        var overs = GameOvers.Count;
        Parts.Match.Inputs.PlayWithAI();
        Assert.True(RunUntil(() => GameOvers.Count > overs, 3600f), "the match did not end");
        return RoundTrip(Director.Recorder!.Last!);
    }

    protected static Replay RoundTrip(Replay replay)
    {
        Assert.True(ReplayJson.TryParse(ReplayJson.ToUtf8(replay), out var read, out var error), error);
        return read;
    }

    protected static DateTimeOffset Date(int n) => new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero).AddMinutes(n);
}
