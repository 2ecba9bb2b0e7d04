/*
 * Steps iterators: Start runs the first step at once, then Scene.Step calls BeginFrame,
 * RunFrameWaits and RunEndOfFrame in that order. Advance runs one MoveNext and turns the yielded
 * value into a wait, stamped with the current counter. Stop only clears Body, so routines can stop
 * one another while the list is walked; finished entries are removed at the end of a frame.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Runs a scene's routines in the order they were started. A wait only counts from the phase after the
/// one that set it, so a routine never resumes twice in one phase and a next-frame wait is a real frame.
/// </summary>
internal sealed class RoutineScheduler(Scene scene)
{
    private static readonly Predicate<Routine> IsFinished = r => r.Body == null;

    private readonly List<Routine> routines = [];
    /// <summary>
    /// Rises twice a frame. If BeginFrame makes it 5, a routine started in Update is stamped 5 and
    /// RunFrameWaits skips it; RunEndOfFrame makes it 6, so an end-of-frame wait resumes now, and a
    /// next-frame wait resumes when BeginFrame reaches 7.
    /// </summary>
    private long stamp;
    private long frameStamp;
    private long endOfFrameStamp;
    private bool needsCompaction;

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // A refused start still returns a handle, already ended, so callers can test IsRunning
        // without a null check.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy || !scene.RunsCallbacks)
        {
            Log.Error("[Routine] Cannot start a routine on {0}: its object is inactive or destroyed.", owner);
            routine.Body = null;
            return routine;
        }
        routine.Scheduler = this;
        // Listed before its first step, so a routine started inside that step comes after it in
        // the run order.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.Body == null) return;
        routine.Body = null;
        needsCompaction = true;
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) Stop(r);
    }

    public void StopOwnedByObject(SceneObject obj)
    {
        // Besides the object's own routines this ends those of any destroyed or inactive owner.
        foreach (var r in routines)
            if (r.Body != null && (r.Owner.IsDestroyed || r.Owner.SceneObject == obj || !r.Owner.SceneObject.ActiveInHierarchy)) Stop(r);
    }

    public void StopAll()
    {
        foreach (var r in routines) r.Body = null;
        routines.Clear();
    }

    public void BeginFrame() => frameStamp = ++stamp;

    public void RunFrameWaits()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Body == null || r.Stamp >= frameStamp) continue;
            switch (r.Kind)
            {
                case Routine.WaitKind.NextFrame:
                case Routine.WaitKind.None:
                    Advance(r);
                    break;
                // The margin absorbs rounding in summed frame times: with ResumeAt 10.5, a clock
                // at 10.4999995 already counts.
                case Routine.WaitKind.Seconds when Time.GameTimeAsDouble + 1e-6 >= r.ResumeAt:
                    Advance(r);
                    break;
                case Routine.WaitKind.Until when SafeCondition(r):
                    Advance(r);
                    break;
                // A stopped routine counts as finished too. If the awaited one ends earlier in
                // this same pass, the waiter resumes in this frame, otherwise in a later one.
                case Routine.WaitKind.Other when r.Awaited is { IsRunning: false }:
                    Advance(r);
                    break;
            }
        }
    }

    public void RunEndOfFrame()
    {
        endOfFrameStamp = ++stamp;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Body != null && r.Kind == Routine.WaitKind.EndOfFrame && r.Stamp < endOfFrameStamp) Advance(r);
        }
        // Done after the walk, because removing entries shifts the indexes the loops rely on.
        if (needsCompaction)
        {
            needsCompaction = false;
            routines.RemoveAll(IsFinished);
        }
    }

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            Log.Error("[Routine] A wait condition of {0} threw: {1}", r.Owner, e);
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        var body = r.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error("[Routine] A routine of {0} threw: {1}", r.Owner, e);
            more = false;
        }
        if (r.Body == null) return; // stopped from inside its own step
        if (!more)
        {
            Stop(r);
            return;
        }
        r.Stamp = stamp;
        r.Awaited = null;
        r.Condition = null;
        switch (body.Current)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
            case var c when ReferenceEquals(c, Wait.EndOfFrame):
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.Seconds;
                // Counted from the moment of the yield; a zero duration still waits for the next
                // frame because of the stamp.
                r.ResumeAt = Time.GameTimeAsDouble + s.Duration;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Other;
                r.Awaited = other;
                break;
            default:
                // Any other yielded value, such as a number, waits one frame.
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }
}
