using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine;

namespace Quendel.Bench.EngineBench;

/// <summary>
/// Collecting a scene's UI graphics in draw order, as the event system's raycast and the host's drawing do
/// every frame: 40 root objects, two canvases of 20 images. One invocation collects 1,000 times, so
/// Allocated is bytes per 1,000 frames. It must be 0 at every JIT tier, tiered compilation off included.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Tiers))]
public class CanvasOrderBench
{
    /// <summary>The same run with tiered compilation on (the default) and off, where no later tier removes a boxing.</summary>
    private sealed class Tiers : ManualConfig
    {
        public Tiers()
        {
            var job = Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10);
            AddJob(job.WithId("tiered"));
            AddJob(job.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).WithId("no-tiering"));
        }
    }

    public const int FramesPerInvocation = 1000;

    private readonly List<Graphic> graphics = [];
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        scene = SceneManager.NewScene("Bench");
        for (var i = 0; i < 38; i++) new SceneObject("prop " + i);
        for (var c = 0; c < 2; c++)
        {
            var canvas = new SceneObject("Canvas " + c).AddComponent<Canvas>();
            canvas.SortOrder = 1 - c;
            for (var i = 0; i < 20; i++) new SceneObject("image " + i, canvas.Transform).AddComponent<Image>();
        }
        scene.Step(1f / 60f);
    }

    [Benchmark]
    public int ThousandCollects()
    {
        for (var i = 0; i < FramesPerInvocation; i++) Canvas.CollectGraphics(scene, graphics);
        return graphics.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
