using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Quendel.Bench.Board;

/// <summary>
/// One frame of the full board during a spell's aim, with the pointer listener reporting the mouse to the
/// cursor. Moving: every frame the mouse goes to the other of two neighbouring cards of the opponent's front
/// row, so each update frees the lock, locks again, marks the aimed row and the row behind it (the spell hits
/// both rows) and announces the score preview. Resting: the mouse stays on one card, the update finds nothing
/// new. The frames are stepped so that the highlight and tooltip animations the locks start also run out, as
/// in the game; the difference between the two is the cost of one re-locking update.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class CursorUpdateBench
{
    private FullBoard board = null!;
    private Vector2 first;
    private Vector2 second;
    private bool onFirst;

    [Params(false, true)]
    public bool Moving;

    [GlobalSetup]
    public void Setup()
    {
        board = new FullBoard();
        board.Settle();
        var spell = FullBoard.Card(FullBoard.Spell);
        var front = board.Board.OpponentTables[1];
        first = board.ScreenOf(front.Get(3)!.CursorFocusPoint);
        second = board.ScreenOf(front.Get(4)!.CursorFocusPoint);
        var rows = new[] { board.Board.OpponentTables[1], board.Board.OpponentTables[0] };
        board.Board.Cursor.EnableTargetingWithMark(true, 0, spell, spell.CursorPosition, rows, 1, 1, true, (_, _) => { }, spell);
        InputDevices.Mouse.Position = first;
        board.Scene.Step(1f / 60f, 120);
    }

    [Benchmark]
    public void OneFrame()
    {
        if (Moving)
        {
            onFirst = !onFirst;
            InputDevices.Mouse.Position = onFirst ? first : second;
        }
        board.Scene.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
