using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Quendel.Players;

namespace Quendel.Bench.Match;

/// <summary>
/// One whole headless match on the real "Game" scene, Hard against the scripted local user, from play again
/// to the result, at 1/60 s and at 1/4 s steps. The scene is built and warmed up once (its first matches
/// decode the animated avatars they deal); every invocation then plays the next match of the same scene.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class WholeMatchBench
{
    private MatchDriver driver = null!;

    [Params(1f / 60f, 0.25f)]
    public float Step;

    [GlobalSetup]
    public void Setup()
    {
        driver = new MatchDriver(7, Step);
        for (var i = 0; i < 4; i++) driver.PlayMatch(AIMode.Hard);
    }

    [Benchmark]
    public int Match() => driver.PlayMatch(AIMode.Hard);

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
