[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>Base of every Engine test: a fresh engine, a new empty scene and a capturing log.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineState.Reset();
        Log.UseOnly(Logs);
        Scene = SceneManager.NewScene("Test");
    }

    protected CapturingLogSink Logs { get; } = new();
    protected Scene Scene { get; }

    /// <summary>Steps the active scene: frames of dt seconds.</summary>
    protected static void Step(float dt = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++) SceneManager.Step(dt);
    }

    public virtual void Dispose()
    {
        EngineState.Reset();
        GC.SuppressFinalize(this);
    }
}
