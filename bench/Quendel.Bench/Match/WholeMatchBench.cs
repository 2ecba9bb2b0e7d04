using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Quendel.Players;

namespace Quendel.Bench.Match;

/// <summary>
/// One whole headless match on the real "Game" scene, Hard against the scripted local user, from the menu
/// to the result, at 1/60 s and at 1/4 s steps. The scene is built before each match; the match alone is measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class WholeMatchBench
{
    private MatchDriver driver = null!;
    private int seed;

    [Params(1f / 60f, 0.25f)]
    public float Step;

    [IterationSetup]
    public void Build() => driver = new MatchDriver(++seed, Step);

    [Benchmark]
    public int Match() => driver.PlayMatch(AIMode.Hard);

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
