using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Bench.Simulation;

/// <summary>Ten matches in a row at the simulator's step: the steady pace of one worker, with less noise per figure.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class SimulatedTenMatchesBench
{
    private SceneMatchRunner runner = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        runner = new SceneMatchRunner(AIMode.Hard, AIMode.Medium);
        // the first matches decode the avatars they deal and run code the runtime has not optimised yet
        for (var i = 0; i < 300; i++) runner.Play(new MatchSeed(3, next++));
    }

    [Benchmark]
    public int TenMatches()
    {
        var frames = 0;
        for (var i = 0; i < 10; i++) frames += runner.Play(new MatchSeed(3, next++)).Frames;
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Dispose();
        EngineState.Reset();
    }
}
