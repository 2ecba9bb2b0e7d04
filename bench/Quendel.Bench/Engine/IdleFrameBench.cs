using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

// not Quendel.Bench.Engine: that name would hide the Engine namespace from the other benchmarks
namespace Quendel.Bench.EngineBench;

/// <summary>
/// An idle frame: N components with an empty Update and 50 routines waiting for the end of every frame.
/// One invocation steps 1,000 frames, so Allocated is bytes per 1,000 frames and Mean / 1,000 is one frame.
/// It must allocate nothing and grow linearly with N.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class IdleFrameBench
{
    public const int FramesPerInvocation = 1000;
    private const int RoutineCount = 50;

    private Scene scene = null!;

    [Params(100, 500, 1000)]
    public int Components;

    private sealed class Idle : Component
    {
        protected override void Update() { }
    }

    private sealed class Looper : Component
    {
        protected override void Start()
        {
            for (var i = 0; i < RoutineCount; i++) StartRoutine(EveryEndOfFrame());
        }

        private static IEnumerator EveryEndOfFrame()
        {
            while (true) yield return Wait.EndOfFrame;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        scene = SceneManager.NewScene("Bench");
        for (var i = 0; i < Components; i++) new SceneObject("idle " + i).AddComponent<Idle>();
        new SceneObject("routines").AddComponent<Looper>();
        scene.Step(1f / 60f, 2); // runs the Start calls; from here on every frame is idle
    }

    [Benchmark]
    public void ThousandFrames()
    {
        for (var i = 0; i < FramesPerInvocation; i++) scene.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
