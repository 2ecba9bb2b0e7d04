using BenchmarkDotNet.Attributes;
using Engine;

namespace Quendel.Bench.Match;

/// <summary>
/// An idle frame of the real "Game" scene: ready, the main menu shown, the pointer resting over the board.
/// One invocation steps 1,000 frames: Allocated is bytes per 1,000 frames. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class GameIdleFrameBench
{
    public const int FramesPerInvocation = 1000;

    private MatchDriver driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        driver = new MatchDriver(1, 1f / 60f);
        InputDevices.Mouse.Position = new System.Numerics.Vector2(640, 300);
        driver.Scene.Step(1f / 60f, 120);
    }

    [Benchmark]
    public void ThousandFrames()
    {
        for (var i = 0; i < FramesPerInvocation; i++) driver.Scene.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
