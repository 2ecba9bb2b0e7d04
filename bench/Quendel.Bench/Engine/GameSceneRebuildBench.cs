using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Players;
using Quendel.Simulator.Matches;

// not Quendel.Bench.Engine: that name would hide the Engine namespace from the other benchmarks
namespace Quendel.Bench.EngineBench;

/// <summary>
/// The real "Game" scene built again in a process that has built it before, as every test and every fresh
/// simulator scene does: a fresh engine (resources, templates and loaded assets forgotten), the scene built
/// and stepped until it announces it is ready; and the same followed by one whole computer-against-computer
/// match at the simulator's step, which deals cards and so shows animated avatars. The first build (and its
/// compiling) happens in the setup, so what is measured is what loading again costs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class GameSceneRebuildBench
{
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 3; i++) BuildAndPlay();
    }

    [Benchmark]
    public SceneMatchRunner Build()
    {
        EngineState.Reset();
        var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        runner.Dispose();
        return runner;
    }

    [Benchmark]
    public MatchResult BuildAndPlay()
    {
        EngineState.Reset();
        using var runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard);
        return runner.Play(new MatchSeed(7, next++ % 16));
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
