using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Workers;

/// <summary>
/// Plays ranges of match numbers on threads of this process, each thread with a runner and a sink of
/// its own, so the threads share nothing but the next range to take. For runners that keep no global
/// state (the rules'); the scene's need a process each (<see cref="WorkerPool"/>). A thread whose runner
/// throws leaves the rest of its range missing and plays nothing more; the others take what is left.
/// </summary>
public sealed class ThreadWorkers(Func<IMatchRunner> newRunner, int workers)
{
    private readonly object gate = new();

    /// <summary>
    /// Plays matches firstMatch .. firstMatch + matches - 1 of the master seed. Each thread asks
    /// <paramref name="newSink"/> once, on its own thread, for where its results go; progress is told
    /// the number reported so far, after each range.
    /// </summary>
    public IReadOnlyList<WorkerFailure> Run(long masterSeed, int firstMatch, int matches, Func<Action<MatchResult>> newSink, Action<int>? progress = null)
    {
        var failures = new List<WorkerFailure>();
        var ranges = new MatchRanges(firstMatch, matches, workers);
        var reported = 0;

        void Serve(int worker)
        {
            IMatchRunner runner;
            Action<MatchResult> sink;
            try
            {
                runner = newRunner();
                sink = newSink();
            }
            catch (Exception e)
            {
                lock (gate) failures.Add(new WorkerFailure(worker, 0, -1, 0, $"worker {worker} could not be started: {e.Message}"));
                return;
            }
            using (runner)
            {
                while (ranges.TryTake(out var first, out var count))
                {
                    var n = first;
                    try
                    {
                        for (; n < first + count; n++) sink(runner.Play(new MatchSeed(masterSeed, n)));
                    }
                    catch (Exception e)
                    {
                        lock (gate) failures.Add(new WorkerFailure(worker, n, first + count - 1, first + count - n, $"worker {worker} failed: {e.Message}"));
                        return;
                    }
                    progress?.Invoke(Interlocked.Add(ref reported, count));
                }
            }
        }

        ranges.RunWorkers(Serve);
        if (ranges.Unplayed() is { } unplayed) failures.Add(unplayed);
        failures.Sort((a, b) => a.FirstMatch.CompareTo(b.FirstMatch));
        return failures;
    }
}
