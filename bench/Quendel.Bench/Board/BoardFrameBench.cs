using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Layouts;

namespace Quendel.Bench.Board;

/// <summary>
/// One frame of the full board (four full rows, two full hands, the pointer resting on a row card, so the
/// rows and the hand hit-test it every frame): idle, and with every one of the 54 cards gliding to its slot
/// after a refresh. One invocation steps 100 frames: Allocated is bytes per 100 frames, Mean / 100 one frame.
/// Idle must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BoardFrameBench
{
    public const int FramesPerInvocation = 100;

    private FullBoard board = null!;

    [Params(false, true)]
    public bool Gliding;

    [GlobalSetup]
    public void Setup()
    {
        board = new FullBoard();
        board.Settle();
        InputDevices.Mouse.Position = board.ScreenOf(board.Board.OpponentTables[1].Get(4)!.CursorFocusPoint);
        board.Scene.Step(1f / 60f, 120);
        if (!Gliding) return;
        foreach (var layout in board.Layouts)
        {
            // slow enough never to arrive, so every measured frame moves all the cards
            layout.SimulationSpeed = 1e-7f;
            for (var i = 0; i < layout.Capacity; i++) layout.Get(i)!.SetPosition(new System.Numerics.Vector3(0f, 3f, 0f));
            layout.ForceRefresh(null);
            layout.Refresh(null, true, false);
        }
    }

    [Benchmark]
    public void HundredFrames()
    {
        for (var i = 0; i < FramesPerInvocation; i++) board.Scene.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
