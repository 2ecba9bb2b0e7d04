/*
 * Pairs an iterator with its owner and the wait set by its last yield, which
 * RoutineScheduler.Advance writes here; a null Body means it has ended.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a frame-stepped routine; stop it through its owner or the handle.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, EndOfFrame, Seconds, Until, Other }

    internal IEnumerator? Body;
    internal WaitKind Kind;
    internal long Stamp;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    /// <summary>
    /// Stays null if Start refused the routine, and Stop then does nothing.
    /// </summary>
    internal RoutineScheduler? Scheduler;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    public bool IsRunning => Body != null;

    public void Stop() => Scheduler?.Stop(this);
}
