using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quendel.Simulator.Tests;

/// <summary>
/// Base of the tests that build the game's scene in this process: the engine's stores fresh before
/// and after, since the game keeps its state in statics and its tests take turns.
/// </summary>
public abstract class SimulatorTest : IDisposable
{
    protected SimulatorTest()
    {
        EngineState.Reset();
        Log.UseOnly(Logs);
    }

    protected CapturingLogSink Logs { get; } = new();

    public virtual void Dispose()
    {
        EngineState.Reset();
        GC.SuppressFinalize(this);
    }
}
