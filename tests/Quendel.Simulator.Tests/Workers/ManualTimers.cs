/*
 * Stands in for the system clock so that time limits can be tested without waiting. CreateTimer
 * registers a timer with its due time, and Advance moves the time on and fires what has come due.
 * One lock guards the time, the list and the due times.
 */
namespace Quendel.Simulator.Tests.Workers;

/// <summary>A clock whose timers fire only when the test moves it on.</summary>
internal sealed class ManualTimers : TimeProvider
{
    private readonly object gate = new();
    private readonly List<Timer> timers = [];
    private TimeSpan now;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        lock (gate) timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (gate)
        {
            now += by;
            due = [.. timers.Where(t => t.Due <= now)];
            // Each timer fires once per setting, as the period is ignored; Change must arm it
            // again.
            foreach (var timer in due) timer.Due = TimeSpan.MaxValue;
        }
        // Callbacks run outside the lock, so one that waits for another thread using this clock
        // cannot block it.
        foreach (var timer in due) timer.Fire();
    }

    private sealed class Timer(ManualTimers clock, TimerCallback callback, object? state) : ITimer
    {
        public TimeSpan Due { get; set; } = TimeSpan.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Infinite is -1 ms and would otherwise count as already due.
            lock (clock.gate) Due = dueTime == Timeout.InfiniteTimeSpan ? TimeSpan.MaxValue : clock.now + dueTime;
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
