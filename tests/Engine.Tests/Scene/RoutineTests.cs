/*
 * Specifies how routines start, wait, end and fail. Most tests run the endless Count iterator on
 * an empty Host component and read from its trace how often it was resumed and in which frame.
 * StartRoutine runs the iterator up to its first yield and returns a handle; after that, Step
 * resumes it according to the value it yielded. A routine ends when its iterator finishes or
 * throws, through its handle or owner, or when its object is deactivated or destroyed.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host : Component;

    private static Host NewHost(string name = "host", Transform? parent = null) => new SceneObject(name, parent).AddComponent<Host>();

    /// <summary>
    /// Writes id.0 at once and id.n after the n-th resume, so the last number in a trace tells how
    /// many waits have completed. It has no end of its own; something else must stop it.
    /// </summary>
    private static IEnumerator Count(List<string> trace, string id, object? wait)
    {
        trace.Add(id + ".0");
        for (var i = 1; ; i++)
        {
            yield return wait;
            trace.Add(id + "." + i);
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_routine_that_ends_there_is_not_running()
    {
        var trace = new List<string>();
        var host = NewHost();
        var running = host.StartRoutine(Count(trace, "r", Wait.EndOfFrame));
        Assert.Equal(["r.0"], trace);
        Assert.True(running.IsRunning);

        var done = host.StartRoutine(Once(trace));
        Assert.Equal(["r.0", "once"], trace);
        // The iterator reached its end inside StartRoutine, so the handle comes back already
        // finished.
        Assert.False(done.IsRunning);

        static IEnumerator Once(List<string> trace)
        {
            trace.Add("once");
            yield break;
        }
    }

    [Fact]
    public void End_of_frame_routines_resume_in_the_order_they_were_started_not_by_owner()
    {
        var trace = new List<string>();
        var first = NewHost("first");
        var second = NewHost("second");
        // The owners are interleaved as second, first, second, so grouping by owner would give c,
        // b, a or a, c, b instead of the start order c, a, b.
        second.StartRoutine(Count(trace, "c", Wait.EndOfFrame));
        first.StartRoutine(Count(trace, "a", Wait.EndOfFrame));
        second.StartRoutine(Count(trace, "b", Wait.EndOfFrame));
        Step();
        first.StartRoutine(Count(trace, "d", Wait.EndOfFrame)); // between frames: joins the end of the list
        trace.Clear();
        Step();
        // The first three are on their second resume, while d, started after the first frame, is
        // on its first.
        Assert.Equal(["c.2", "a.2", "b.2", "d.1"], trace);
    }

    [Fact]
    public void A_routine_started_during_the_end_of_frame_phase_waits_for_the_next_end_of_frame()
    {
        var trace = new List<string>();
        var host = NewHost();
        host.StartRoutine(Spawner());
        Step();
        // child.0 is written by the nested StartRoutine; child.1 must not follow yet, although the
        // end-of-frame phase is still running.
        Assert.Equal(["spawner", "child.0"], trace);
        Step();
        Assert.Equal(["spawner", "child.0", "child.1"], trace);

        IEnumerator Spawner()
        {
            yield return Wait.EndOfFrame;
            trace.Add("spawner");
            host.StartRoutine(Count(trace, "child", Wait.EndOfFrame));
        }
    }

    /// <summary>
    /// The last argument is the frame in which the routine must resume. With 1 s and steps of 0.3
    /// s, three frames reach 0.9 and the fourth 1.2, hence 4. A step longer than the wait takes one
    /// frame, and so does a wait of 0 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f / 60f, 120)]
    [InlineData(2f, 2f, 1)]
    [InlineData(2f, 5f, 1)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0f, 1f / 60f, 1)]
    public void Wait_seconds_resumes_on_the_first_frame_that_reaches_the_time(float seconds, float step, int frames)
    {
        var trace = new List<string>();
        NewHost().StartRoutine(Count(trace, "w", Wait.Seconds(seconds)));
        // Runs the frames before the expected one and checks that none of them resumes the
        // routine; the step after the loop must.
        for (var i = 1; i < frames; i++)
        {
            Step(step);
            Assert.Equal(["w.0"], trace);
        }
        Step(step);
        Assert.Equal(["w.0", "w.1"], trace);
    }

    [Fact]
    public void Yield_null_waits_exactly_one_frame()
    {
        var trace = new List<string>();
        NewHost().StartRoutine(Count(trace, "n", null));
        Step(frames: 3);
        Assert.Equal(["n.0", "n.1", "n.2", "n.3"], trace);
    }

    /// <summary>
    /// Pairs each way to interfere with a routine with whether it should survive. The text selects
    /// the matching case in the switch of the test below.
    /// </summary>
    public static TheoryData<string, bool> Stoppers => new()
    {
        { "stopped by its handle", false },
        { "StopRoutine on its owner", false },
        { "StopAllRoutines", false },
        { "owner component destroyed", false },
        { "owner object destroyed", false },
        { "parent object destroyed", false },
        { "object deactivated", false },
        { "parent deactivated", false },
        { "component disabled", true },
        { "another object deactivated", true },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_with_its_handle_its_owner_or_its_object(string how, bool keepsRunning)
    {
        var trace = new List<string>();
        var parent = new SceneObject("parent");
        var host = NewHost("host", parent.Transform);
        var other = new SceneObject("other");
        var routine = host.StartRoutine(Count(trace, "r", null));
        // Brings the routine to r.1 first, so that stopping is tested on one that has already been
        // resumed.
        Step();

        switch (how)
        {
            case "stopped by its handle": routine.Stop(); break;
            case "StopRoutine on its owner": host.StopRoutine(routine); break;
            case "StopAllRoutines": host.StopAllRoutines(); break;
            case "owner component destroyed": SceneObject.Destroy(host); break;
            case "owner object destroyed": SceneObject.Destroy(host.SceneObject); break;
            case "parent object destroyed": SceneObject.Destroy(parent); break;
            case "object deactivated": host.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "component disabled": host.Enabled = false; break;
            case "another object deactivated": other.SetActive(false); break;
            // A text without a matching case fails loudly; otherwise a row expecting true would
            // pass without doing anything.
            default: throw new ArgumentException(how);
        }
        Step(frames: 2);

        Assert.Equal(keepsRunning, routine.IsRunning);
        // A surviving routine gets two more resumes, r.2 and r.3, from the two frames after the
        // action.
        Assert.Equal(keepsRunning ? ["r.0", "r.1", "r.2", "r.3"] : ["r.0", "r.1"], trace);
    }

    [Fact]
    public void A_deactivated_object_does_not_resume_its_routines_when_active_again()
    {
        var trace = new List<string>();
        var host = NewHost();
        host.StartRoutine(Count(trace, "r", null));
        host.SceneObject.SetActive(false);
        // Deactivation ended the routine for good, so activating the object again finds nothing to
        // resume.
        host.SceneObject.SetActive(true);
        Step(frames: 2);
        Assert.Equal(["r.0"], trace);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        var trace = new List<string>();
        var host = NewHost();
        host.SceneObject.SetActive(false);
        var routine = host.StartRoutine(Count(trace, "r", null));
        Step();
        // The caller still gets a handle it can query; not even the part before the first yield
        // has run.
        Assert.False(routine.IsRunning);
        Assert.Empty(trace);
        Assert.True(Logs.ContainsError("Cannot start a routine on Host on \"host\""), string.Join("\n", Logs.Errors));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_the_others_go_on()
    {
        var trace = new List<string>();
        var host = NewHost();
        var bad = host.StartRoutine(Throws());
        host.StartRoutine(Count(trace, "ok", Wait.EndOfFrame));
        Step(frames: 2);
        Assert.False(bad.IsRunning);
        Assert.Equal(["ok.0", "ok.1", "ok.2"], trace);
        Assert.True(Logs.ContainsError("A routine of Host on \"host\" threw: System.InvalidOperationException: broken"));

        static IEnumerator Throws()
        {
            yield return null;
            // Reached on the first resume, so the exception surfaces inside the frame and not in
            // the StartRoutine call.
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_lets_the_scene_forget_it()
    {
        var trace = new List<string>();
        var host = NewHost();
        var bad = host.StartRoutine(WaitsOnBrokenCondition());
        host.StartRoutine(Count(trace, "ok", null));
        Step(frames: 2);
        Assert.False(bad.IsRunning);
        Assert.Equal(["ok.0", "ok.1", "ok.2"], trace);
        // The one routine left is "ok": the failed one was removed from the scene's list, not
        // merely marked as finished.
        Assert.Equal(1, Scene.Routines.Count);
        Assert.True(Logs.ContainsError("A wait condition of Host on \"host\" threw: System.InvalidOperationException: condition broke"));

        static IEnumerator WaitsOnBrokenCondition()
        {
            // The exception comes from the condition while the scene checks it, not from the
            // iterator's own code, and so is logged with a different message.
            yield return Wait.Until(() => throw new InvalidOperationException("condition broke"));
        }
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_has_finished()
    {
        var trace = new List<string>();
        var host = NewHost();
        host.StartRoutine(Outer());
        // Inner writes inner.0 at the start, inner.1 and inner.2 in the next two frames, and ends
        // in the third; the outer routine has resumed by the fourth.
        Step(frames: 4);
        Assert.Equal(["inner.0", "inner.1", "inner.2", "outer"], trace);

        IEnumerator Outer()
        {
            yield return host.StartRoutine(Inner());
            trace.Add("outer");
        }

        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                trace.Add("inner." + i);
                yield return null;
            }
        }
    }
}
