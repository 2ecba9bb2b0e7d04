using Engine;
using Quendel.Animation;

namespace Quendel.Tests.Animation;

/// <summary>
/// A query started during a frame has had no time yet at its start, so however long the frame, it never
/// completes inside Start: what follows the Start call always happens before its completion, at every
/// frame rate. The frame it was started in counts from that frame's end on.
/// </summary>
public sealed class AnimationQueryStartTests : GameTest
{
    // frame length -> frames after the start frame until a 1 s timer completes
    [Theory]
    [InlineData(0.125f, 7)]
    [InlineData(0.25f, 3)]
    [InlineData(1f, 0)]
    [InlineData(5f, 0)]
    public void A_timer_started_inside_a_long_frame_completes_only_in_a_later_frame(float dt, int frames)
    {
        var order = new List<string>();
        var starter = new SceneObject("Starter").AddComponent<Starter>();
        starter.OnUpdate = () =>
        {
            var query = new AnimationQuery();
            query.AddToQuery(new TimerAction(1f));
            query.Start(starter, () => order.Add("completed at " + Engine.Time.FrameCount));
            order.Add("after start at " + Engine.Time.FrameCount);
        };

        Step(dt);
        var started = Engine.Time.FrameCount;
        Step(dt, frames + 2);

        Assert.Equal(["after start at " + started, "completed at " + (started + frames)], order);
    }

    private sealed class Starter : Component
    {
        public Action? OnUpdate;

        protected override void Update()
        {
            OnUpdate?.Invoke();
            OnUpdate = null;
        }
    }
}
