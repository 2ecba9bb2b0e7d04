/*
 * Fixes the order of callbacks and routine steps within a frame, using two probes that write to
 * one shared trace. Each probe starts two endless routines in Start, one waiting for the end of
 * the frame and one for the next frame. The test clears the trace before each stage, steps a frame
 * and compares the whole list, so an extra, missing or swapped call fails it.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class FrameOrderTests : EngineTest
{
    private static readonly List<string> Trace = [];

    private sealed class Probe : Component
    {
        public string Id = "";
        protected internal override void Awake() => Trace.Add(Id + ".Awake");
        protected internal override void OnEnable() => Trace.Add(Id + ".OnEnable");
        protected internal override void Start()
        {
            Trace.Add(Id + ".Start");
            StartRoutine(EndOfFrames());
            StartRoutine(NextFrames());
        }
        protected internal override void Update() => Trace.Add(Id + ".Update");
        protected internal override void LateUpdate() => Trace.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Trace.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Trace.Add(Id + ".OnDestroy");

        private IEnumerator EndOfFrames()
        {
            Trace.Add(Id + ".eof-first");
            while (true)
            {
                yield return Wait.EndOfFrame;
                Trace.Add(Id + ".eof");
            }
        }

        private IEnumerator NextFrames()
        {
            while (true)
            {
                yield return null;
                Trace.Add(Id + ".next");
            }
        }
    }

    [Fact]
    public void A_frame_runs_start_update_routines_late_update_then_end_of_frame_in_start_order()
    {
        Trace.Clear();
        var a = new SceneObject("a").AddComponent<Probe>();
        a.Id = "a"; // set after Awake: the first two lines carry the empty id
        var bObject = new SceneObject("b");
        // While the object is inactive, AddComponent holds Awake back, which leaves time to set
        // the id before the first callback.
        bObject.SetActive(false);
        var b = bObject.AddComponent<Probe>();
        b.Id = "b";
        bObject.SetActive(true);
        Assert.Equal([".Awake", ".OnEnable", "b.Awake", "b.OnEnable"], Trace);

        Trace.Clear();
        Step();
        // Both Starts come before either Update. No ".next" appears yet, because a routine that
        // yields null in this frame resumes in the following one.
        Assert.Equal(
            ["a.Start", "a.eof-first", "b.Start", "b.eof-first", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.eof", "b.eof"],
            Trace);

        Trace.Clear();
        Step();
        Assert.Equal(["a.Update", "b.Update", "a.next", "b.next", "a.LateUpdate", "b.LateUpdate", "a.eof", "b.eof"], Trace);

        Trace.Clear();
        bObject.SetActive(false);
        Step();
        // OnDisable is recorded by SetActive itself, before the step; deactivation also ended b's
        // routines, so b.next and b.eof are gone.
        Assert.Equal(["b.OnDisable", "a.Update", "a.next", "a.LateUpdate", "a.eof"], Trace);

        Trace.Clear();
        SceneObject.Destroy(a.SceneObject);
        Step();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Trace);
    }
}
