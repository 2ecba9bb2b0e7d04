using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Players;
using Quendel.Replays;
using Quendel.Simulator.Matches;

namespace Quendel.Bench.Replays;

/// <summary>
/// The cost of a replay: writing one at the end of a match into a full folder of 100 (the text, the
/// temporary file, its rename and the removal of the oldest), and checking one headless on a warmed-up
/// scene (every move played again at the checker's step, every score compared). The sizes of the
/// files are printed at set-up. Goals: under 5 ms and 20 KB to write, under 5 ms to check.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ReplayBench
{
    private readonly List<Replay> replays = [];
    private string folder = "";
    private ReplayFolder kept = null!;
    private ReplayChecker? checker;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        using (var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Medium))
        {
            for (var i = 0; i < 40; i++)
                if (runner.Play(new MatchSeed(11, i)) is { Finished: true } && runner.LastReplay is { } replay) replays.Add(replay);
        }
        var sizes = replays.Select(r => ReplayJson.ToUtf8(r).Length).Order().ToArray();
        Console.WriteLine($"// replay sizes over {sizes.Length} matches: median {sizes[sizes.Length / 2]} bytes, largest {sizes[^1]} bytes");
        folder = Path.Combine(Path.GetTempPath(), "quendel-bench-replays-" + Guid.NewGuid().ToString("N"));
        kept = new ReplayFolder(folder);
        for (var i = 0; i < ReplayFolder.DefaultKeep; i++) Write();
        checker = new ReplayChecker();
    }

    [Benchmark]
    public string? WriteIntoAFullFolder() => Write();

    [Benchmark]
    public bool CheckHeadless()
    {
        var check = checker!.Check(replays[next++ % replays.Count]);
        if (!check.Agrees) throw new InvalidOperationException(string.Join("; ", check.Problems));
        return check.Agrees;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        checker?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        EngineState.Reset();
    }

    // each file a millisecond newer than the last, so the oldest is the one removed
    private string? Write()
    {
        var replay = replays[next % replays.Count];
        replay.Date = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMilliseconds(next++);
        return kept.Save(replay);
    }
}
