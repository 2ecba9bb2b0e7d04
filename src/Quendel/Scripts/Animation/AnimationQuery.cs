using System.Collections;
using Engine;

namespace Quendel.Animation;

/// <summary>
/// Actions that run together, one step per frame at the end of the frame, and complete together.
/// Progress events fire as the average progress of the actions passes their times.
/// </summary>
public class AnimationQuery
{
    /// <summary>With this speed, each step an action receives is exactly the frame time.</summary>
    public const float GameAnimationSpeed = 1.0f;

    /// <summary>A callback at a fraction of the average progress; fires at most once per query.</summary>
    public record struct ProgressEvent(float Time, Action? Event)
    {
        public bool Achieved { get; set; }
    }

    private readonly List<BaseAction> queryList = [];
    private readonly ProgressEvent[]? progressEvents;
    private readonly int eventsLength;
    private Routine? currentRoutine;
    private Component? routineOwner;
    private bool stopped;

    public AnimationQuery()
    {
    }

    public AnimationQuery(ProgressEvent[] progressEvents)
    {
        this.progressEvents = progressEvents;
        eventsLength = progressEvents.Length;
    }

    /// <summary>Adds an action. Only the actions present when the query starts are stepped.</summary>
    public void AddToQuery(BaseAction animation) => queryList.Add(animation);

    /// <summary>
    /// Runs the query on owner's routines; the first step runs before this returns. An empty query
    /// completes at once. If the owner is destroyed or deactivated, the query stops without completing.
    /// The first step advances by no time: none has passed since the start. So a query with any length
    /// never completes inside Start, however long the frame, and what its completion does comes after
    /// whatever follows the Start call at every frame rate.
    /// </summary>
    public void Start(Component owner, Action? onCompleted)
    {
        if (queryList.Count == 0)
        {
            onCompleted?.Invoke();
            return;
        }
        routineOwner = owner;
        currentRoutine = owner.StartRoutine(LoopQuery(onCompleted));
    }

    /// <summary>Ends the query early: the targets stay where they are and no completion follows.</summary>
    public void Stop()
    {
        if (currentRoutine == null) return;
        routineOwner?.StopRoutine(currentRoutine);
        currentRoutine = null;
        stopped = true;
    }

    /// <summary>Ends the query early with every target at its end state; no completion follows. Does nothing before Start.</summary>
    public void StopWithInstantFinish()
    {
        if (currentRoutine == null) return;
        foreach (var action in queryList) action.Finish();
        Stop();
    }

    private IEnumerator LoopQuery(Action? onCompleted)
    {
        var n = queryList.Count;
        var completed = new bool[n];
        var first = true;
        while (true)
        {
            var dt = first ? 0f : Engine.Time.DeltaTime * GameAnimationSpeed;
            first = false;
            var sum = 0f;
            for (var i = 0; i < n; i++)
            {
                var action = queryList[i];
                completed[i] = action.Update(dt);
                sum += action.progress;
            }
            FireProgressEvents(sum / n);
            // a progress event may have destroyed or hidden the owner, or stopped this query
            if (WasHalted()) yield break;
            if (AllTrue(completed)) break;
            yield return Wait.EndOfFrame;
        }
        onCompleted?.Invoke();
    }

    private void FireProgressEvents(float average)
    {
        for (var i = 0; i < eventsLength; i++)
        {
            ref var e = ref progressEvents![i];
            if (e.Achieved || average < e.Time) continue;
            e.Achieved = true;
            e.Event?.Invoke();
        }
    }

    private bool WasHalted()
    {
        var owner = routineOwner!;
        return stopped || owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy;
    }

    private static bool AllTrue(bool[] flags)
    {
        foreach (var f in flags)
            if (!f) return false;
        return true;
    }
}
