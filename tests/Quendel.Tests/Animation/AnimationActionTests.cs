/*
 * Checks how the movement, scale, rotation and colour actions turn a progress value into writes on
 * their target. No query or frame loop takes part: a test builds an action on the probe, calls
 * Update or Finish itself and reads the probe's fields back. The probe must be in its start state
 * before the action is built. xUnit creates a new instance for each test, so no probe state
 * carries over.
 */
using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.Tests.Animation;

public class AnimationActionTests : GameTest
{
    private readonly Probe probe = new();

    [Fact]
    public void ColorLastStepIsBrightenedButFinishIsTheGradientEnd()
    {
        var end = new Color(0.2f, 0.4f, 0.1f, 0.5f);
        var gradient = Gradient.Between(Color.Black, end);

        new ColorAction(probe, "_EffectColor", 1f, gradient, 2f).Update(1f);
        var lastStep = probe.Colors["_EffectColor"];
        new ColorAction(probe, "_EffectColor", 1f, gradient, 2f).Finish();
        var finished = probe.Colors["_EffectColor"];

        // The last step doubles red, green and blue (0.2 to 0.4, 0.4 to 0.8, 0.1 to 0.2) but
        // leaves alpha at 0.5.
        Assert.Equal(new Color(0.4f, 0.8f, 0.2f, 0.5f), lastStep);
        Assert.Equal(end, finished);
    }

    public static TheoryData<float, float, float> Overshoots => new()
    {
        // progress, expected x (movement clamped to [0, 1]), expected y (height added raw)
        { 0.25f, 8f, 1.5f },
        { 0.5f, 10f, 3f },
        { 1f, 10f, -1f },
    };

    [Theory]
    [MemberData(nameof(Overshoots))]
    public void MovementCurveIsClampedButHeightCurveIsNot(float progress, float x, float y)
    {
        // At progress 0.25 both curves are halfway to their middle keys: 0.8 of 10 gives x 8, and
        // the height is 1.5. At 0.5 the 1.6 is cut to 1, so x stops at 10.
        var overshoot = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 1.6f), new Keyframe(1, 1));
        var height = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 3f), new Keyframe(1, -1f));
        var action = new MovementAction(probe, new Vector3(10, 0, 0), 1f, overshoot, height, false);

        action.Update(progress);

        Assert.Equal(x, probe.Position.X, 5);
        Assert.Equal(y, probe.Position.Y, 5);
    }

    [Fact]
    public void ScaleAndRotationCurvesAreClamped()
    {
        // Both ends lie outside 0 to 1: unclamped, the scale would start at 0 and end at 4 instead
        // of 1 and 3.
        var overshoot = new Curve(new Keyframe(0, -0.5f), new Keyframe(1, 1.5f));
        var target = Rotation3.Euler(0, 90, 0);
        var scale = new ScaleAction(probe, new Vector3(3, 3, 3), 1f, overshoot);
        var rotate = new RotateAction(probe, target, 1f, overshoot);

        scale.Update(0f);
        rotate.Update(0f);
        Assert.Equal(Vector3.One, probe.Scale);
        Assert.Equal(0f, Rotation3.Angle(Quaternion.Identity, probe.Rotation), 3);

        scale.Update(1f);
        rotate.Update(1f);
        Assert.Equal(new Vector3(3, 3, 3), probe.Scale);
        Assert.Equal(0f, Rotation3.Angle(target, probe.Rotation), 3);
    }

    [Fact]
    public void StartStateIsTakenAtConstruction()
    {
        probe.Position = new Vector3(2, 0, 0);
        var action = new MovementAction(probe, new Vector3(4, 0, 0), 1f, Curve.Linear());
        // Halfway from 2 to 4 is 3; a start read in Update would give 52.
        probe.Position = new Vector3(100, 0, 0);

        action.Update(0.5f);

        Assert.Equal(new Vector3(3, 0, 0), probe.Position);
    }

    [Fact]
    public void FacingFollowsThePathAndHoldsWhenStandingStill()
    {
        var action = new MovementAction(probe, new Vector3(10, 0, 0), 1f, Curve.Linear(), null, true);

        action.Update(0f); // no movement yet: the facing stays
        Assert.Equal(Quaternion.Identity, probe.Rotation);

        action.Update(0.5f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, probe.Rotation), Vector3.UnitX), 4);

        action.Update(1f); // arrived, stepped again at the end
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, probe.Rotation), Vector3.UnitX), 4);
    }

    [Fact]
    public void FinishMovesWithoutHeightAndLeavesRotation()
    {
        var turned = Rotation3.Euler(0, 45, 0);
        probe.Rotation = turned;
        // Applied height would put y at 7, and the facing flag would turn the probe, so both are
        // set to show that Finish uses neither.
        new MovementAction(probe, new Vector3(1, 2, 3), 1f, Curve.Linear(), Curve.Constant(5f), true).Finish();

        Assert.Equal(new Vector3(1, 2, 3), probe.Position);
        Assert.Equal(turned, probe.Rotation);
    }
}
