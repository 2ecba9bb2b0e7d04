using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.Effects;

/// <summary>A projectile: its particles start at the user and fly, facing their path, to the target.</summary>
public class MoverEffect : SkillEffect
{
    /// <summary>Height added along the flight, over its progress; none for a flat flight.</summary>
    public Curve? heightCurve;

    /// <summary>Share of the way covered, over the flight's progress.</summary>
    public Curve positionCurve = Curve.Linear();

    /// <summary>Flights per second: a flight lasts 1 / animationSpeed seconds.</summary>
    public float animationSpeed = 1f;

    public override void Play(Vector3 startPosition, Vector3 targetPosition, int range, Action<string>? onCompleted)
    {
        Clear(startPosition);
        PlayAnimation();
        currentAnimation = new AnimationQuery();
        currentAnimation.AddToQuery(new MovementAction(this, targetPosition, animationSpeed, positionCurve, heightCurve, true));
        currentAnimation.Start(this, () =>
        {
            StopAnimation();
            currentAnimation = null;
            onCompleted?.Invoke(playThisParticleOnHit);
        });
    }
}
