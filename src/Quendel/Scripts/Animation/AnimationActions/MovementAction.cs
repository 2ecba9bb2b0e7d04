using System.Numerics;
using Engine;

namespace Quendel.Animation;

/// <summary>Moves a target from where it was at construction to a position, along a curve, optionally arcing and facing its path.</summary>
public class MovementAction : BaseAction
{
    private readonly Vector3 startPosition;
    private readonly Vector3 targetPosition;
    private readonly float speed;
    private readonly Curve movementCurve;
    private readonly Curve? heightCurve;
    private readonly bool useHeightCurve;
    private readonly bool lookForward;
    private readonly IMovable movable;

    public MovementAction(IMovable movable, Vector3 targetPosition, float speed, Curve movementCurve)
        : this(movable, targetPosition, speed, movementCurve, null, false)
    {
    }

    public MovementAction(IMovable movable, Vector3 targetPosition, float speed, Curve movementCurve, Curve? heightCurve, bool lookForward)
    {
        this.movable = movable;
        this.targetPosition = targetPosition;
        this.speed = speed;
        this.movementCurve = movementCurve;
        this.heightCurve = heightCurve;
        useHeightCurve = heightCurve != null;
        this.lookForward = lookForward;
        startPosition = movable.GetPosition();
    }

    public override bool Update(float deltaTime)
    {
        var done = Advance(deltaTime, speed);
        var t = Mathf.Clamp01(movementCurve.Evaluate(progress));
        var p = startPosition + (targetPosition - startPosition) * t;
        // the arc follows raw progress and may go below or above the line freely
        if (useHeightCurve) p.Y += heightCurve!.Evaluate(progress);
        if (lookForward)
        {
            // standing still has no direction to face: keep the current facing
            var direction = p - movable.GetPosition();
            if (direction.LengthSquared() > 1e-12f) movable.SetRotation(Rotation3.LookRotation(direction, Vector3.UnitY));
        }
        movable.SetPosition(p);
        return done;
    }

    public override void Finish() => movable.SetPosition(targetPosition);
}
