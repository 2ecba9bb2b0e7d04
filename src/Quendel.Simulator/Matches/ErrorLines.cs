using Engine;

namespace Quendel.Simulator.Matches;

/// <summary>
/// The log sink of a simulated match: keeps the error lines, except the computer's own line for a
/// turn without a move, which is how a sound match ends a round. Information lines are dropped.
/// </summary>
public sealed class ErrorLines : ILogSink
{
    /// <summary>The computer found nothing to do and passes: part of a sound match, not a fault.</summary>
    public const string ComputerPasses = "[AIPlayer] could not find any move. Passing.";

    // a broken match can log the same line thousands of times; a few tell the story
    private const int Kept = 20;

    private readonly List<string> lines = [];

    public int Count { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    // information lines are never even formatted: most of a match's log is information
    public bool Takes(LogLevel level) => level == LogLevel.Error;

    public void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Error || text == ComputerPasses) return;
        Count++;
        if (lines.Count < Kept) lines.Add(text);
    }

    public void Clear()
    {
        lines.Clear();
        Count = 0;
    }
}
