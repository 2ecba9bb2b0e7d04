/*
 * Play parks the effect at the target and runs a timer query, whose end callback starts particles
 * and sounds, then reports arrival.
 */
using System.Numerics;
using Quendel.Animation;

namespace Quendel.Effects;

/// <summary>A burst that shows up at the target after a short wait.</summary>
public class InstantTargetEffect : SkillEffect
{
    public float waitForSecondsBeforePlay;

    public override void Play(Vector3 startPosition, Vector3 targetPosition, int range, Action<string>? onCompleted)
    {
        // Must come before the field is reassigned: it stops the previous run's query, which is
        // unreachable afterwards.
        Clear(targetPosition);
        currentAnimation = new AnimationQuery();
        currentAnimation.AddToQuery(new TimerAction(waitForSecondsBeforePlay));
        currentAnimation.Start(this, () =>
        {
            PlayAnimation();
            onCompleted?.Invoke(playThisParticleOnHit);
        });
    }
}
