/*
 * Each step advances the shared progress, evaluates the curve there and sets a slerp between the
 * rotation read at construction and the target.
 */
using System.Numerics;
using Engine;

namespace Quendel.Animation;

/// <summary>Turns a target from its rotation at construction to a rotation, along a curve.</summary>
public class RotateAction : BaseAction
{
    private readonly Quaternion startRotation;
    private readonly Quaternion targetRotation;
    private readonly float speed;
    private readonly Curve curve;
    private readonly IMovable rotatable;

    public RotateAction(IMovable rotatable, Quaternion targetRotation, float speed, Curve curve)
    {
        this.rotatable = rotatable;
        this.targetRotation = targetRotation;
        this.speed = speed;
        this.curve = curve;
        // Read once, so construct the action when the turn should begin; rotations set elsewhere
        // meanwhile are overwritten by the next step.
        startRotation = rotatable.GetRotation();
    }

    public override bool Update(float deltaTime)
    {
        var done = Advance(deltaTime, speed);
        rotatable.SetRotation(Rotation3.Slerp(startRotation, targetRotation, curve.Evaluate(progress)));
        return done;
    }

    /// <summary>
    /// Bypasses the curve and leaves progress as it was.
    /// </summary>
    public override void Finish() => rotatable.SetRotation(targetRotation);
}
