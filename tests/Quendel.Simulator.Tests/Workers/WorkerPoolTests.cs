/*
 * Tests how WorkerPool shares matches out to workers and what it reports when some of them fail.
 * Nearly all workers are FakeLauncher's threads, whose results follow from the seed alone, so the
 * right answer for each match can be worked out here. Barriers, events and a manual clock force
 * the order of events that a test depends on. Throughout, a match is either in the results or
 * counted as missing in a failure, and worker 0 stands for ranges that nobody took.
 */
using Quendel.Simulator.Matches;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests.Workers;

public sealed class WorkerPoolTests
{
    private const long Seed = 7;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 37)]
    [InlineData(4, 37)]
    [InlineData(8, 5)]
    [InlineData(3, 300)]
    public void Every_match_comes_back_under_its_number_with_its_own_seed(int workers, int matches)
    {
        var progress = new List<int>();
        // Numbering starts at 100 while the results start at index 0, so a mix-up of index and
        // match number would show. The callback takes a lock because several workers may report at
        // once.
        var outcome = new WorkerPool(new FakeLauncher(Seed), workers).Run(100, matches, done => { lock (progress) progress.Add(done); });

        Assert.Empty(outcome.Failures);
        Assert.Equal(matches, outcome.Results.Length);
        for (var i = 0; i < matches; i++)
        {
            var expected = FakeRunner.ResultOf(new MatchSeed(Seed, 100 + i));
            Assert.Equal(100 + i, outcome.Results[i]!.Number);
            Assert.Equal(expected.Seed, outcome.Results[i]!.Seed);
            Assert.Equal(expected.Scores, outcome.Results[i]!.Scores);
        }
        // Each count from 1 to the total must be reported exactly once. The order of arrival is
        // not checked, as it can vary between threads.
        Assert.Equal(Enumerable.Range(1, matches), progress.Order());
    }

    [Fact]
    public void A_worker_that_dies_leaves_its_range_missing_and_the_others_play_the_rest()
    {
        const int matches = 200;
        var size = WorkerPool.RangeSize(matches, 4);
        using var together = new Barrier(4);
        // Worker 2 plays three matches and dies on the fourth, which must still lie in its first
        // range, so ranges have to be larger than three. The barrier makes sure it gets a range at
        // all.
        var outcome = new WorkerPool(new FakeLauncher(Seed, new() { [2] = 3 }, together: together), 4).Run(0, matches);

        var failure = Assert.Single(outcome.Failures);
        Assert.Equal(2, failure.Worker);
        Assert.Equal(size - 3, failure.Missing);
        // First and last match describe the whole range, while Missing counts only what was not
        // played: the three results sent before the death are kept.
        Assert.Equal(size - 1, failure.LastMatch - failure.FirstMatch);
        Assert.Contains("worker 2 ended (exit code 134): Unhandled exception. the worker's scene fell over", failure.Reason);
        var missing = Enumerable.Range(0, matches).Where(n => outcome.Results[n] == null).ToArray();
        Assert.Equal(Enumerable.Range(failure.FirstMatch + 3, size - 3), missing);
    }

    [Fact]
    public void When_every_worker_dies_the_ranges_nobody_took_are_reported_too()
    {
        using var together = new Barrier(2);
        // Worker 1 dies on its first match and worker 2 on its second, so one result of 100
        // survives. The three failures are the two broken ranges and the rest that nobody took.
        var outcome = new WorkerPool(new FakeLauncher(Seed, new() { [1] = 0, [2] = 1 }, together: together), 2).Run(0, 100);

        Assert.Equal(3, outcome.Failures.Count);
        Assert.Equal(100 - 1, outcome.Failures.Sum(f => f.Missing));
        var left = outcome.Failures.Single(f => f.Worker == 0);
        Assert.Equal("no worker was left to play them", left.Reason);
        Assert.Equal(99, left.LastMatch);
        Assert.Single(outcome.Results, r => r != null);
    }

    [Fact]
    public async Task A_worker_silent_past_the_limit_is_stopped_and_its_range_reported()
    {
        var clock = new ManualTimers();
        var hang = new Hang(n => n == 2);
        using var reported = new CountdownEvent(2);
        // one worker, one range of four matches; match 2 never ends
        var pool = new WorkerPool(new FakeLauncher(Seed, hang: hang), 1, clock, TimeSpan.FromSeconds(60));
        var run = Task.Run(() => pool.Run(0, 4, _ => reported.Signal()));
        // The clock may move only once matches 0 and 1 are counted and the worker is stuck in
        // match 2; otherwise a late result could fall between the steps below. The 30 seconds are
        // real time and only keep a broken test from hanging.
        Assert.True(reported.Wait(TimeSpan.FromSeconds(30)) && hang.Hanging.Wait(TimeSpan.FromSeconds(30)), "the worker never reached match 2");

        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(hang.Stopped.IsSet, "stopped before the limit");
        // 59 + 2 = 61 seconds of silence, just past the limit of 60, where the 59 before had to
        // leave the worker alone.
        clock.Advance(TimeSpan.FromSeconds(2));
        var outcome = await run.WaitAsync(TimeSpan.FromSeconds(30));

        var failure = outcome.Failures.Single(f => f.Worker == 1);
        Assert.Contains("worker 1 stalled: it sent nothing for 60 s and was stopped", failure.Reason);
        // Matches 2 and 3 are missing; the sum holds whether one failure names both or they are
        // split between the worker and worker 0.
        Assert.Equal(2, outcome.Failures.Sum(f => f.Missing));
        Assert.Equal([0, 1], outcome.Results.Where(r => r != null).Select(r => r!.Number));
    }

    [Fact]
    public void A_last_single_match_nobody_took_is_reported_too()
    {
        // one worker, ranges of one match: it dies on match 0, and match 1 is left to nobody
        var outcome = new WorkerPool(new FakeLauncher(Seed, new() { [1] = 0 }), 1).Run(0, 2);

        Assert.Equal(2, outcome.Failures.Sum(f => f.Missing));
        var left = outcome.Failures.Single(f => f.Worker == 0);
        // The smallest possible remainder, where first and last match are the same, must not be
        // dropped.
        Assert.Equal((1, 1, 1), (left.FirstMatch, left.LastMatch, left.Missing));
        Assert.All(outcome.Results, r => Assert.Null(r));
    }

    [Fact]
    public void A_worker_that_writes_what_it_should_not_is_stopped_and_its_range_reported()
    {
        using var together = new Barrier(2);
        var outcome = new WorkerPool(new FakeLauncher(Seed, garbage: w => w == 1 ? "Hello from the game's log" : null, together: together), 2).Run(0, 50);

        var failure = Assert.Single(outcome.Failures);
        Assert.Equal(1, failure.Worker);
        Assert.Contains("sent a line it should not have: \"Hello from the game's log\"", failure.Reason);
        // The stray line comes before any result, so the worker's whole range is lost, even though
        // the fake worker goes on to play. The other worker covers everything else.
        Assert.Equal(failure.LastMatch - failure.FirstMatch + 1, failure.Missing);
        Assert.Equal(50 - failure.Missing, outcome.Results.Count(r => r != null));
    }

    [Fact]
    public void A_result_a_worker_sends_twice_is_counted_once_and_the_worker_stopped()
    {
        // the worker's first line is a result of its range that it will send again when it plays it
        var twice = Quendel.Simulator.Workers.Protocol.ResultLine(FakeRunner.ResultOf(new MatchSeed(Seed, 0)));
        var reported = new List<int>();

        var failures = new WorkerPool(new FakeLauncher(Seed, garbage: _ => twice), 1).Run(0, 4, r => reported.Add(r.Number));

        // The planted line counts as match 0, being in range and not yet seen. When the worker
        // plays match 0 and sends it again, the repeat is the line that stops it, which leaves 4 -
        // 1 = 3 missing.
        Assert.Equal([0], reported);
        Assert.Contains(failures, f => f.Worker == 1 && f.Reason.Contains("sent a line it should not have", StringComparison.Ordinal));
        Assert.Equal(3, failures.Sum(f => f.Missing));
    }

    [Fact]
    public void A_worker_that_cannot_be_started_leaves_the_work_to_the_others()
    {
        var outcome = new WorkerPool(new FailingFirst(new FakeLauncher(Seed)), 3).Run(0, 60);

        var failure = Assert.Single(outcome.Failures);
        Assert.Equal("worker 1 could not be started: no such program", failure.Reason);
        // The failed start is still reported, although no match was lost by it: worker 1 never
        // held a range.
        Assert.Equal(0, failure.Missing);
        Assert.All(outcome.Results, r => Assert.NotNull(r));
    }

    [Fact]
    public void A_worker_that_starts_after_every_range_is_taken_plays_nothing_and_the_run_is_whole()
    {
        // worker 1 starts only once worker 2 has reported every match, as a thread held back by a loaded machine can
        using var allReported = new ManualResetEventSlim();
        var launcher = new HeldBack(new FakeLauncher(Seed, new() { [1] = 0 }), allReported);

        var outcome = new WorkerPool(launcher, 2).Run(0, 40, done =>
        {
            if (done == 40) allReported.Set();
        });

        // Worker 1 is set to die on its first match, so an empty list proves that it was given
        // none, while the check on starts below proves that it did run.
        Assert.Empty(outcome.Failures);
        Assert.All(outcome.Results, r => Assert.NotNull(r));
        Assert.Equal([1, 2], launcher.Started.Order());
    }

    /// <summary>
    /// Few matches still give ranges of one, never zero. 2000 matches for 8 workers make 65 ranges
    /// of up to 31, about eight each, and a million matches stop at 256 to a range.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 1)]
    [InlineData(2000, 8, 31)]
    [InlineData(1_000_000, 8, 256)]
    public void Ranges_are_small_enough_to_share_out_and_never_empty(int matches, int workers, int size) =>
        Assert.Equal(size, WorkerPool.RangeSize(matches, workers));

    /// <summary>
    /// Holds worker 1 back until the event is set and lets the others start at once. The list is
    /// locked because starts can come from different threads.
    /// </summary>
    private sealed class HeldBack(IWorkerLauncher inner, ManualResetEventSlim release) : IWorkerLauncher
    {
        public List<int> Started { get; } = [];

        public IWorkerConnection Start(int worker)
        {
            if (worker == 1) Assert.True(release.Wait(TimeSpan.FromSeconds(60)), "worker 2 never finished the run");
            lock (Started) Started.Add(worker);
            return inner.Start(worker);
        }
    }

    /// <summary>
    /// Fails for worker 1 before the inner launcher is asked, so no connection exists that would
    /// need closing.
    /// </summary>
    private sealed class FailingFirst(IWorkerLauncher inner) : IWorkerLauncher
    {
        public IWorkerConnection Start(int worker) =>
            worker == 1 ? throw new InvalidOperationException("no such program") : inner.Start(worker);
    }
}
