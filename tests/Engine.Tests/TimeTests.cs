/*
 * Tests how the frame time given to Step feeds the static Time clock, the delta that components
 * see and a routine waiting half a second. Watcher starts that wait from Start and keeps the delta
 * of each Update, so both can be checked against the clock. The absolute totals need a clock that
 * stands at zero when a test begins.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class TimeTests : EngineTest
{
    private sealed class Watcher : Component
    {
        public readonly List<float> Deltas = [];
        public bool Waited;

        protected internal override void Start() => StartRoutine(WaitHalfASecond());

        protected internal override void Update() => Deltas.Add(Time.DeltaTime);

        private IEnumerator WaitHalfASecond()
        {
            yield return Wait.Seconds(0.5f);
            Waited = true;
        }
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-1e-6f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_frame_time_below_zero_or_not_a_number_is_a_frame_of_no_time(float dt)
    {
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        Step(0.25f);

        Step(dt, 3);

        // One frame of 0.25 and three of no time: the totals stay at 0.25 while the frame count
        // reaches 4.
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.GameTime);
        Assert.Equal(0.25f, Time.RealtimeSinceStartup);
        Assert.Equal(4, Time.FrameCount); // the frames still happen
        Assert.Equal([0.25f, 0f, 0f, 0f], watcher.Deltas);
        Assert.False(watcher.Waited); // and waits do not move, neither forwards nor backwards

        Step(0.5f); // half a second after the wait began
        Assert.True(watcher.Waited);
    }

    [Fact]
    public void The_time_scale_speeds_up_or_holds_scene_time_and_its_waits_while_run_time_goes_on()
    {
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        Step(0.1f);

        Time.Scale = 2f;
        Step(0.1f);
        Assert.Equal(0.2f, Time.DeltaTime, 1e-6f);
        Assert.Equal(0.3f, Time.GameTime, 1e-6f);
        Time.Scale = 0f;
        // Ten held frames add a second of run time but no scene time, so the half-second wait must
        // not finish here.
        Step(0.1f, 10);
        Assert.Equal(0.3f, Time.GameTime, 1e-6f);
        Assert.False(watcher.Waited);
        Time.Scale = 2f;
        Step(0.2f);
        Assert.True(watcher.Waited);

        // 0.1 + 0.1 + 10 x 0.1 + 0.2, untouched by the scale.
        Assert.Equal(1.4f, Time.RealtimeSinceStartup, 1e-5f);
        Time.Scale = float.NaN;
        // NaN is not kept: the scale goes from 2 to 1.
        Assert.Equal(1f, Time.Scale);
        Time.Scale = -3f;
        Assert.Equal(1f, Time.Scale);
        Time.Scale = 4f;
        Time.Reset();
        Assert.Equal(1f, Time.Scale);
    }
}
