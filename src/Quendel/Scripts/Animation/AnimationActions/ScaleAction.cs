/*
 * Each step advances the shared progress, maps it through the curve and sets a blend of the scale
 * read at construction and the target.
 */
using System.Numerics;
using Engine;

namespace Quendel.Animation;

/// <summary>Scales a target from its scale at construction to a scale, along a curve.</summary>
public class ScaleAction : BaseAction
{
    private readonly Vector3 startScale;
    private readonly Vector3 targetScale;
    private readonly float speed;
    private readonly Curve scaleCurve;
    private readonly IScalable scalable;

    public ScaleAction(IScalable scalable, Vector3 targetScale, float speed, Curve scaleCurve)
    {
        this.scalable = scalable;
        this.targetScale = targetScale;
        this.speed = speed;
        this.scaleCurve = scaleCurve;
        startScale = scalable.GetScale();
    }

    public override bool Update(float deltaTime)
    {
        var done = Advance(deltaTime, speed);
        // Clamped so an overshooting curve cannot pass either end: 1.2 counts as 1. From scale 1
        // to 3, a value of 0.25 gives 1.5.
        var t = Mathf.Clamp01(scaleCurve.Evaluate(progress));
        scalable.SetScale(startScale + (targetScale - startScale) * t);
        return done;
    }

    public override void Finish() => scalable.SetScale(targetScale);
}
