/*
 * Checks the life of an AnimationQuery: actions are added, Start ties the query to an owner
 * component, and frames advanced with Step move the actions until the slowest one ends and the
 * completion callback runs. Events fire on the average progress of the actions. Most tests share
 * the owner, the probe as target and the completion counter, all new for each test. The later
 * tests cut a query short by stopping it or by taking its owner away.
 */
using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.Tests.Animation;

public class AnimationQueryTests : GameTest
{
    private readonly QueryOwner owner;
    private readonly Probe probe = new();
    /// <summary>
    /// A count rather than a flag, so that a second completion of the same query would show up.
    /// </summary>
    private int completions;

    // built here, not in an initialiser, so it lands in the fresh test scene
    public AnimationQueryTests() => owner = QueryOwner.Create();

    private void Completed() => completions++;

    [Fact]
    public void EmptyQueryCompletesInsideStartWithoutARoutine()
    {
        // an inactive owner refuses routines with an error, so a quiet log shows none was asked for
        var hidden = QueryOwner.Create("hidden");
        hidden.SceneObject.SetActive(false);

        new AnimationQuery().Start(hidden, Completed);

        Assert.Equal(1, completions);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void ZeroLengthActionsCompleteInsideStartEvenOnAZeroFrame()
    {
        var query = new AnimationQuery();
        query.AddToQuery(new TimerAction(0f));
        // An infinite speed makes an action of zero length. No time has passed at Start, and 0
        // times infinity is not a number, so completion here cannot rest on multiplying speed by
        // frame time.
        query.AddToQuery(new MovementAction(probe, new Vector3(3, 0, 0), float.PositiveInfinity, Curve.Linear()));

        query.Start(owner, Completed);

        Assert.Equal(0f, Engine.Time.DeltaTime);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3, 0, 0), probe.Position);
    }

    [Fact]
    public void QueryCompletesWithItsSlowestActionAndFiresEventsOnTheAverage()
    {
        var fired = new List<string>();
        var query = new AnimationQuery([new(0.75f, () => fired.Add("three quarters"))]);
        // The number after the target is a speed in progress per second, whatever the distance: at
        // 2 the movement takes 0.5 s, half as long as the timer.
        var movement = new MovementAction(probe, new Vector3(8, 0, 0), 2f, Curve.Linear());
        var timer = new TimerAction(1f);
        query.AddToQuery(timer);
        query.AddToQuery(movement);
        query.Start(owner, Completed);

        Step(0.125f, 3);
        Assert.Empty(fired); // timer 0.375, movement 0.75: average 0.5625

        // After 0.5 s the timer is at 0.5 and the movement at 1, so the average is exactly 0.75
        // and the event is due in this frame.
        Step(0.125f);
        Assert.Equal(["three quarters"], fired);
        Assert.Equal(0.5f, timer.progress);
        Assert.Equal(1f, movement.progress);
        Assert.Equal(new Vector3(8, 0, 0), probe.Position);

        var writes = probe.PositionWrites;
        Step(0.125f, 3);
        Assert.Equal(0, completions);
        Assert.Equal(writes + 3, probe.PositionWrites); // an ended action is still set every frame

        // The eighth step brings the timer to 1 s. Completion waits for this, although the
        // movement ended four frames earlier.
        Step(0.125f);
        Assert.Equal(1, completions);
        Assert.Equal(["three quarters"], fired);

        // Further frames show that a completed query is no longer stepped into a second
        // completion.
        Step(0.125f, 4);
        Assert.Equal(1, completions);
    }

    // timers of 1, 2, ... n seconds: the query completes with the last; an instant finish moves every target home
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(9)]
    public void EveryActionOfAQueryIsSteppedAndFinishedHoweverMany(int count)
    {
        var timers = Enumerable.Range(1, count).Select(seconds => new TimerAction(seconds)).ToList();
        var query = new AnimationQuery();
        foreach (var timer in timers) query.AddToQuery(timer);
        query.Start(owner, Completed);

        Step(1f, count - 1);
        Assert.Equal(0, completions);
        // After count - 1 seconds a timer of i + 1 seconds stands at (count - 1) / (i + 1), capped
        // at 1. With three timers that is 1, 1 and 2/3, so just the last one still holds the query
        // open.
        for (var i = 0; i < count; i++) Assert.Equal(Math.Min(1f, (count - 1f) / (i + 1)), timers[i].progress, 5);
        Step(1f);
        Assert.Equal(1, completions);

        // Each movement gets its own probe, because on a shared one the last write would hide an
        // action that was skipped.
        var probes = Enumerable.Range(0, count).Select(_ => new Probe()).ToList();
        var moves = new AnimationQuery();
        for (var i = 0; i < count; i++) moves.AddToQuery(new MovementAction(probes[i], new Vector3(i + 1, 0, 0), 1f, Curve.Linear()));
        moves.Start(owner, Completed);
        moves.StopWithInstantFinish();
        Step(1f, count + 1);
        // The 1 comes from the timer query above; the movement query, stopped at once, must add
        // nothing.
        Assert.Equal(1, completions);
        for (var i = 0; i < count; i++) Assert.Equal(new Vector3(i + 1, 0, 0), probes[i].Position);
    }

    [Fact]
    public void EventAtZeroFiresInStartAndEventAtOneFiresInTheLastStepBeforeCompletion()
    {
        var order = new List<string>();
        // The events are listed out of order on purpose, and the one at 0.5 has no callback: the
        // first step reaches it, and the query must pass over it without failing.
        var query = new AnimationQuery([new(1f, () => order.Add("at 1")), new(0f, () => order.Add("at 0")), new(0.5f, null)]);
        query.AddToQuery(new TimerAction(0.5f));
        query.Start(owner, () => order.Add("completed"));

        Assert.Equal(["at 0"], order);
        Step(0.25f);
        Assert.Equal(["at 0"], order);
        Step(0.25f);
        Assert.Equal(["at 0", "at 1", "completed"], order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopWithInstantFinishSnapsOnlyARunningQueryAndNeverCompletes(bool started)
    {
        var query = new AnimationQuery();
        query.AddToQuery(new MovementAction(probe, new Vector3(0, 0, 4), 1f, Curve.Linear()));
        query.AddToQuery(new ScaleAction(probe, new Vector3(2, 2, 2), 1f, Curve.Linear()));
        query.AddToQuery(new ColorAction(probe, "_Color", 1f, Gradient.Between(Color.Black, Color.Red), 3f));
        // Without Start the stop must write nothing, so the probe keeps its defaults and has no
        // colour entry at all.
        if (started)
        {
            query.Start(owner, Completed);
            Step(0.25f);
        }

        query.StopWithInstantFinish();
        Step(0.25f, 8);

        if (started)
        {
            Assert.Equal(new Vector3(0, 0, 4), probe.Position);
            Assert.Equal(new Vector3(2, 2, 2), probe.Scale);
            // The snap gives the plain gradient end, without the intensity of 3 that a step would
            // apply.
            Assert.Equal(Color.Red, probe.Colors["_Color"]);
        }
        else
        {
            Assert.Equal(Vector3.Zero, probe.Position);
            Assert.Equal(Vector3.One, probe.Scale);
            Assert.Empty(probe.Colors);
        }
        Assert.Equal(0, completions);
    }

    [Fact]
    public void StopWithInstantFinishAfterCompletionSnapsTheTargetsAgain()
    {
        var query = new AnimationQuery();
        query.AddToQuery(new MovementAction(probe, new Vector3(4, 0, 0), 2f, Curve.Linear()));
        query.Start(owner, Completed);
        Step(0.25f, 2);
        Assert.Equal(1, completions);
        probe.Position = new Vector3(-1, 0, 0); // someone moved it since

        // Having been started is enough for the snap: the targets are set again even though the
        // query has ended, and completion is not reported twice.
        query.StopWithInstantFinish();

        Assert.Equal(new Vector3(4, 0, 0), probe.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StopLeavesTargetsWhereTheyAre()
    {
        var query = new AnimationQuery();
        query.AddToQuery(new MovementAction(probe, new Vector3(4, 0, 0), 1f, Curve.Linear()));
        query.Start(owner, Completed);
        Step(0.25f);

        query.Stop();
        // One step covered a quarter of the way, from 0 to 1. Eight more would reach 4 and
        // complete if the query were still running.
        Step(0.25f, 8);

        Assert.Equal(new Vector3(1, 0, 0), probe.Position);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void ActionAddedAfterStartIsNeverStepped()
    {
        var query = new AnimationQuery();
        query.AddToQuery(new TimerAction(0.5f));
        query.Start(owner, Completed);
        // At speed 100 a single step of 0.25 s would finish this movement, so zero progress and
        // zero writes show that it was not stepped even once.
        var late = new MovementAction(probe, new Vector3(5, 0, 0), 100f, Curve.Linear());
        query.AddToQuery(late);

        Step(0.25f, 3);

        Assert.Equal(1, completions);
        Assert.Equal(0f, late.progress);
        Assert.Equal(0, probe.PositionWrites);
    }

    /// <summary>
    /// The first three are applied between two frames with the timer half done; the last two run
    /// inside the event at 1, in the step that would otherwise complete the query.
    /// </summary>
    public enum Halt { DestroyObject, DestroyComponent, Deactivate, DestroyFromEventInLastStep, StopFromEventInLastStep }

    [Theory]
    [InlineData(Halt.DestroyObject)]
    [InlineData(Halt.DestroyComponent)]
    [InlineData(Halt.Deactivate)]
    [InlineData(Halt.DestroyFromEventInLastStep)]
    [InlineData(Halt.StopFromEventInLastStep)]
    public void QueryWhoseOwnerGoesAwayStopsWithoutCompleting(Halt halt)
    {
        // Declared before Act because the event holding Act is passed to the constructor, while
        // Act itself needs the finished query. The event fires only after the assignment.
        AnimationQuery? query = null;
        void Act()
        {
            switch (halt)
            {
                case Halt.DestroyObject or Halt.DestroyFromEventInLastStep: SceneObject.Destroy(owner.SceneObject); break;
                case Halt.DestroyComponent: SceneObject.Destroy(owner); break;
                case Halt.Deactivate: owner.SceneObject.SetActive(false); break;
                case Halt.StopFromEventInLastStep: query!.Stop(); break;
            }
        }
        var fromEvent = halt is Halt.DestroyFromEventInLastStep or Halt.StopFromEventInLastStep;
        query = fromEvent ? new AnimationQuery([new(1f, Act)]) : new AnimationQuery();
        var timer = new TimerAction(1f);
        query.AddToQuery(timer);
        query.Start(owner, Completed);
        Step(0.5f);

        if (!fromEvent) Act();
        // For the event cases the first of these steps brings the timer to 1 and fires Act, which
        // must still prevent the completion due in that same step.
        Step(0.5f, 3);

        Assert.Equal(0, completions);
        if (halt == Halt.Deactivate)
        {
            // Reactivating the owner does not resume the query: 1.5 s later the timer still stands
            // at 0.5.
            owner.SceneObject.SetActive(true);
            Step(0.5f, 3);
            Assert.Equal(0, completions);
            Assert.Equal(0.5f, timer.progress);
        }
    }
}
