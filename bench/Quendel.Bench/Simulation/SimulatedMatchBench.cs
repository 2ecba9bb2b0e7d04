using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Quendel.Players;
using Quendel.Simulator.Matches;

namespace Quendel.Bench.Simulation;

/// <summary>
/// One whole match of the balance simulator, Hard against Hard on the real "Game" scene, at 1/60 s and
/// at the simulator's step, each invocation the next seed on the same warmed-up scene; its result
/// with every card's tallies included. Matches per second per core is 1 / the mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class SimulatedMatchBench
{
    private SceneMatchRunner runner = null!;
    private int next;

    [Params(1f / 60f, SceneMatchRunner.DefaultStep)]
    public float Step;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        runner = new SceneMatchRunner(AIMode.Hard, AIMode.Hard, Step);
        // the first matches decode the avatars they deal and run code the runtime has not optimised yet
        for (var i = 0; i < 300; i++) runner.Play(new MatchSeed(7, next++));
    }

    [Benchmark]
    public MatchResult Match() => runner.Play(new MatchSeed(7, next++));

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Dispose();
        EngineState.Reset();
    }
}
