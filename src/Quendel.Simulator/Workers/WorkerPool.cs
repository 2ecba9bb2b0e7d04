using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Workers;

/// <summary>
/// Hands ranges of match numbers to workers, each taking the next range as soon as it finished the
/// last, and hands every reported match on (or files it under its number), in whatever order they come. A
/// worker that ends before finishing its range leaves that range's unreported matches missing and
/// plays nothing more; the other workers take the ranges left. A worker silent for longer than the
/// silence limit (a match stuck inside one frame, past the runner's own limit) is stopped and its range
/// reported the same way, so no card can hang a run.
/// </summary>
public sealed class WorkerPool(IWorkerLauncher launcher, int workers, TimeProvider? clock = null, TimeSpan? silenceLimit = null)
{
    /// <summary>Well past the runner's run-time limit per match, so only a worker that can no longer report meets it.</summary>
    public static readonly TimeSpan DefaultSilenceLimit = TimeSpan.FromMinutes(5);

    private readonly object gate = new();
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly TimeSpan silenceLimit = silenceLimit ?? DefaultSilenceLimit;

    public sealed record Outcome(MatchResult?[] Results, IReadOnlyList<WorkerFailure> Failures);

    /// <summary>Ranges small enough that workers finish together, large enough that the round trips do not count.</summary>
    public static int RangeSize(int matches, int workers) => Math.Clamp(matches / (Math.Max(1, workers) * 8), 1, 256);

    /// <summary>Plays matches firstMatch .. firstMatch + matches - 1 and keeps every result, filed under its number.</summary>
    public Outcome Run(int firstMatch, int matches, Action<int>? progress = null)
    {
        var results = new MatchResult?[matches];
        var failures = Run(firstMatch, matches, result => results[result.Number - firstMatch] = result, progress);
        return new Outcome(results, failures);
    }

    /// <summary>
    /// Plays matches firstMatch .. firstMatch + matches - 1, handing each result to the sink as it comes
    /// (from the workers' threads, one at a time) and keeping none; progress is told the number reported so far.
    /// </summary>
    public IReadOnlyList<WorkerFailure> Run(int firstMatch, int matches, Action<MatchResult> sink, Action<int>? progress = null)
    {
        var failures = new List<WorkerFailure>();
        var ranges = new MatchRanges(firstMatch, matches, workers);
        var reported = 0;

        void Report(MatchResult result)
        {
            int done;
            lock (gate)
            {
                sink(result);
                done = ++reported;
            }
            progress?.Invoke(done);
        }

        void Fail(WorkerFailure failure)
        {
            lock (gate) failures.Add(failure);
        }

        ranges.RunWorkers(worker => Serve(worker, ranges.TryTake, Report, Fail));

        // every worker is gone and ranges are left: nobody played them
        if (ranges.Unplayed() is { } unplayed) failures.Add(unplayed);
        failures.Sort((a, b) => a.FirstMatch.CompareTo(b.FirstMatch));
        return failures;
    }

    private delegate bool Take(out int first, out int count);

    private void Serve(int worker, Take take, Action<MatchResult> report, Action<WorkerFailure> fail)
    {
        IWorkerConnection connection;
        try
        {
            connection = launcher.Start(worker);
        }
        catch (Exception e)
        {
            fail(new WorkerFailure(worker, 0, -1, 0, $"worker {worker} could not be started: {e.Message}"));
            return;
        }
        using (connection)
        {
            while (take(out var first, out var count))
            {
                var got = PlayRange(connection, first, count, report, out var fault);
                if (fault == null) continue;
                fail(new WorkerFailure(worker, first, first + count - 1, count - got, Describe(worker, connection, fault)));
                return;
            }
            try
            {
                connection.Input.Close();
            }
            catch (IOException)
            {
                // it has ended already
            }
            connection.WaitForExit();
        }
    }

    // The number of matches of the range it reported; fault says why it stopped short, null when it did not.
    private int PlayRange(IWorkerConnection connection, int first, int count, Action<MatchResult> report, out string? fault)
    {
        fault = null;
        var got = 0;
        var seen = new bool[count];
        var silent = false;
        // every line the worker sends puts the watch back; one that sends nothing for too long is stopped
        using var watch = clock.CreateTimer(_ =>
        {
            silent = true;
            connection.Stop();
        }, null, silenceLimit, Timeout.InfiniteTimeSpan);
        try
        {
            connection.Input.WriteLine(Protocol.PlayLine(first, count));
            connection.Input.Flush();
            while (connection.Output.ReadLine() is { } line)
            {
                watch.Change(silenceLimit, Timeout.InfiniteTimeSpan);
                if (Protocol.TryReadResult(line, out var result) && result!.Number >= first && result.Number < first + count && !seen[result.Number - first])
                {
                    seen[result.Number - first] = true;
                    got++;
                    report(result);
                    continue;
                }
                if (Protocol.TryReadRange(line, Protocol.Done, out var doneFirst, out var doneCount) && doneFirst == first && doneCount == count && got == count)
                    return got;
                fault = $"sent a line it should not have: \"{Shorten(line)}\"";
                return got;
            }
        }
        catch (IOException e)
        {
            fault = silent ? Silent() : e.Message;
            return got;
        }
        fault = silent ? Silent() : "ended";
        return got;
    }

    private string Silent() => $"stalled: it sent nothing for {silenceLimit.TotalSeconds:0} s and was stopped";

    private static string Describe(int worker, IWorkerConnection connection, string fault)
    {
        // a worker that broke the protocol may still be running: stop it before asking how it ended
        if (fault != "ended") connection.Stop();
        var exit = connection.WaitForExit();
        var text = $"worker {worker} {fault}" + (exit is { } code ? $" (exit code {code})" : "");
        var diagnostics = connection.Diagnostics.Trim();
        return diagnostics.Length == 0 ? text : text + ": " + Shorten(diagnostics.Replace('\n', ' '));
    }

    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + "...";
}
