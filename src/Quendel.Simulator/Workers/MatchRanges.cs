namespace Quendel.Simulator.Workers;

/// <summary>
/// The match numbers of a run, handed out in ranges to whichever worker asks next, and the workers'
/// threads that ask: ranges small enough that the workers finish together.
/// </summary>
public sealed class MatchRanges(int firstMatch, int matches, int workers)
{
    private readonly object gate = new();
    private readonly int size = WorkerPool.RangeSize(matches, workers);
    private int next;

    /// <summary>The next range, or false when every match has been handed out.</summary>
    public bool TryTake(out int first, out int count)
    {
        lock (gate)
        {
            first = firstMatch + next;
            count = Math.Min(size, matches - next);
            next += count;
            return count > 0;
        }
    }

    /// <summary>Runs one thread per worker (no more than there are matches), numbered from 1, until all have ended.</summary>
    public void RunWorkers(Action<int> serve)
    {
        var threads = new Thread[Math.Max(1, Math.Min(workers, matches))];
        for (var w = 0; w < threads.Length; w++)
        {
            var worker = w + 1;
            threads[w] = new Thread(() => serve(worker)) { IsBackground = true, Name = $"worker {worker}" };
            threads[w].Start();
        }
        foreach (var thread in threads) thread.Join();
    }

    /// <summary>Once every worker is gone: the matches nobody took, or null.</summary>
    public WorkerFailure? Unplayed() =>
        next < matches ? new WorkerFailure(0, firstMatch + next, firstMatch + matches - 1, matches - next, "no worker was left to play them") : null;
}
