using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quendel.Simulator.Tests;

/// <summary>
/// Base of the tests that build the game's scene in this process: the engine's and the game's stores
/// (the card set among them) fresh before and after, since the game keeps its state in statics and its
/// tests take turns.
/// </summary>
public abstract class SimulatorTest : IDisposable
{
    protected SimulatorTest()
    {
        GameState.Reset();
        Log.UseOnly(Logs);
    }

    protected CapturingLogSink Logs { get; } = new();

    public virtual void Dispose()
    {
        GameState.Reset();
        GC.SuppressFinalize(this);
    }
}
