/*
 * Checks a queue that runs functions one after another, starting at most one per frame and waiting
 * for its completion callback. The constructor starts the queue on a host component; tests then
 * add Probes, advance frames with Step and compare the shared events list, where each start
 * carries its frame number. A Probe finishes when a test calls Complete, or inside Trigger if
 * built so.
 */
using Engine;
using Quendel.GameFunctions;

namespace Quendel.Tests.GameFunctions;

public sealed class GameFunctionQueryTests : GameTest
{
    private readonly GameFunctionQuery query = new();
    private readonly Host host;
    private readonly List<string> events = [];

    public GameFunctionQueryTests()
    {
        host = new SceneObject("Host").AddComponent<Host>();
        query.Play(host);
    }

    private Probe Add(string name, bool completesAtOnce = false)
    {
        var probe = new Probe(name, events, completesAtOnce);
        query.AddToQuery(probe);
        return probe;
    }

    [Fact]
    public void Functions_start_in_order_one_per_frame_each_after_the_one_before_completed()
    {
        var a = Add("a");
        var b = Add("b");
        Add("c");

        Step();
        Step();
        // Frame 2 started nothing because a was still running. Completing it now lets b start in
        // frame 3, and completing b after frame 4 lets c start in frame 5.
        a.Complete();
        Step();
        Step();
        b.Complete();
        Step();

        Assert.Equal(["a started 1", "a done", "b started 3", "b done", "c started 5"], events);
        // Completed functions leave the list; the running c still counts.
        Assert.Equal(1, query.Count);
    }

    [Fact]
    public void A_function_that_completes_inside_its_start_is_gone_at_once_and_the_next_starts_a_frame_later()
    {
        Add("a", completesAtOnce: true);
        Add("b");

        Step();
        Assert.Equal(1, query.Count);
        Step();

        Assert.Equal(["a started 1", "a done", "b started 2"], events);
    }

    [Fact]
    public void Reset_clears_the_running_function_empties_the_list_and_a_later_function_starts_next_frame()
    {
        var a = Add("a");
        Add("b");
        Step();

        // Reset clears b as well, though it never started, and the queue keeps running on the
        // host, so c starts in the next frame without another Play.
        query.Reset(host);
        Assert.Equal(0, query.Count);
        Assert.True(a.Cleared);
        Add("c");
        Step();

        Assert.Equal(["a started 1", "a cleared", "b cleared", "c started 2"], events);
    }

    // a completion from before a reset belongs to the dropped function: it must not remove the new one
    [Fact]
    public void A_completion_of_a_function_the_reset_dropped_is_ignored()
    {
        var a = Add("a");
        Step();
        query.Reset(host);
        Add("b");
        Add("c");
        Step();

        // The probe still notes "a done", but the count stays 2: the running b must not be removed
        // in place of a.
        a.Complete();
        Step();
        Step();

        Assert.Equal(2, query.Count);
        Assert.Equal(["a started 1", "a cleared", "b started 2", "a done"], events);
    }

    [Fact]
    public void A_function_that_throws_is_dropped_with_an_error_and_the_next_one_runs()
    {
        query.AddToQuery(new Thrower());
        Add("b");

        Step();
        Step();

        Assert.True(Logs.ContainsError("[GameFunctionQuery] Thrower failed and is dropped"));
        // Thrower used up frame 1, so b starts in frame 2.
        Assert.Equal(["b started 2"], events);
    }

    [Fact]
    public void A_second_completion_of_the_same_function_does_nothing()
    {
        var a = Add("a");
        Add("b");
        Step();
        a.Complete();
        Step();
        // By now b is running; a second removal would drop it and bring the count to 0.
        a.Complete();

        Assert.Equal(1, query.Count);
    }

    private sealed class Host : Component;

    private sealed class Probe(string name, List<string> events, bool completesAtOnce) : BaseFunction(null!)
    {
        private Action? completion;

        public bool Cleared { get; private set; }

        public override void Trigger(Action? completion)
        {
            events.Add($"{name} started {Time.FrameCount}");
            // Stored before the check below, because Complete may call it at once.
            this.completion = completion;
            if (completesAtOnce) Complete();
        }

        public void Complete()
        {
            // The note is written once, but the completion is invoked each time, so that repeated
            // calls reach the queue.
            if (!events.Contains($"{name} done")) events.Add($"{name} done");
            completion?.Invoke();
        }

        public override void Clear()
        {
            base.Clear();
            Cleared = true;
            events.Add($"{name} cleared");
        }
    }

    private sealed class Thrower() : BaseFunction(null!)
    {
        public override void Trigger(Action? completion) => throw new InvalidOperationException("broken");
    }
}
