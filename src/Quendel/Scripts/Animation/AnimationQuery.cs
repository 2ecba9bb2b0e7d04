using System.Collections;
using Engine;

namespace Quendel.Animation;

/// <summary>
/// Actions that run together, one step per frame at the end of the frame, and complete together.
/// Progress events fire as the average progress of the actions passes their times. The query is itself the
/// routine that steps it, so running one allocates nothing beyond the query and its actions.
/// </summary>
public class AnimationQuery : IEnumerator
{
    /// <summary>With this speed, each step an action receives is exactly the frame time.</summary>
    public const float GameAnimationSpeed = 1.0f;

    /// <summary>A callback at a fraction of the average progress; fires at most once per query.</summary>
    public record struct ProgressEvent(float Time, Action? Event)
    {
        public bool Achieved { get; set; }
    }

    // most queries hold one to four actions: those sit in fields, so a query is one allocation, not three
    private BaseAction? action0;
    private BaseAction? action1;
    private BaseAction? action2;
    private BaseAction? action3;
    private List<BaseAction>? moreActions;
    private int actionCount;
    private readonly ProgressEvent[]? progressEvents;
    private readonly int eventsLength;
    private Routine? currentRoutine;
    private Component? routineOwner;
    private bool stopped;
    // the run in progress: its completion, how many actions it steps, whether its first step is still to come
    private Action? completion;
    private int stepped;
    private bool firstStep;
    private bool finished;

    public AnimationQuery()
    {
    }

    public AnimationQuery(ProgressEvent[] progressEvents)
    {
        this.progressEvents = progressEvents;
        eventsLength = progressEvents.Length;
    }

    /// <summary>Adds an action. Only the actions present when the query starts are stepped.</summary>
    public void AddToQuery(BaseAction animation)
    {
        switch (actionCount)
        {
            case 0: action0 = animation; break;
            case 1: action1 = animation; break;
            case 2: action2 = animation; break;
            case 3: action3 = animation; break;
            default: (moreActions ??= new List<BaseAction>(4)).Add(animation); break;
        }
        actionCount++;
    }

    private BaseAction ActionAt(int i) => i switch
    {
        0 => action0!,
        1 => action1!,
        2 => action2!,
        3 => action3!,
        _ => moreActions![i - 4],
    };

    /// <summary>
    /// Runs the query on owner's routines; the first step runs before this returns. An empty query
    /// completes at once. If the owner is destroyed or deactivated, the query stops without completing.
    /// The first step advances by no time: none has passed since the start. So a query with any length
    /// never completes inside Start, however long the frame, and what its completion does comes after
    /// whatever follows the Start call at every frame rate.
    /// </summary>
    public void Start(Component owner, Action? onCompleted)
    {
        if (actionCount == 0)
        {
            onCompleted?.Invoke();
            return;
        }
        routineOwner = owner;
        completion = onCompleted;
        stepped = actionCount;
        firstStep = true;
        finished = false;
        currentRoutine = owner.StartRoutine(this);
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
        for (var i = 0; i < actionCount; i++) ActionAt(i).Finish();
        Stop();
    }

    object? IEnumerator.Current => Wait.EndOfFrame;

    void IEnumerator.Reset() => throw new NotSupportedException();

    // one step of the run: every action advances, progress events fire, and once all are done the completion runs
    bool IEnumerator.MoveNext()
    {
        if (finished) return false;
        var dt = firstStep ? 0f : Engine.Time.DeltaTime * GameAnimationSpeed;
        firstStep = false;
        var sum = 0f;
        var allDone = true;
        for (var i = 0; i < stepped; i++)
        {
            var action = ActionAt(i);
            allDone &= action.Update(dt);
            sum += action.progress;
        }
        FireProgressEvents(sum / stepped);
        // a progress event may have destroyed or hidden the owner, or stopped this query
        if (WasHalted())
        {
            finished = true;
            return false;
        }
        if (!allDone) return true;
        finished = true;
        var done = completion;
        completion = null;
        done?.Invoke();
        return false;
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
}
