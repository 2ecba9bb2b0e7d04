using System.Numerics;
using Engine;

namespace Quendel.Effects;

/// <summary>A ray spanning user and target at once: every particle shape is stretched over the distance.</summary>
public class LightningEffect : SkillEffect
{
    /// <summary>Thickness of the emitting volume across the ray.</summary>
    public float rayWidth = 1f;

    public override void Play(Vector3 startPosition, Vector3 targetPosition, int range, Action<string>? onCompleted)
    {
        Clear(startPosition);
        var path = targetPosition - startPosition;
        var rotation = Rotation3.LookRotation(path, Vector3.UnitY);
        var distance = path.Length();
        foreach (var particles in particleSystems)
        {
            if (particles == null) continue;
            particles.Transform.Rotation = rotation;
            particles.Shape.Scale = new Vector3(rayWidth, rayWidth, distance);
            particles.Shape.Position = new Vector3(0, 0, distance / 2);
        }
        PlayAnimation();
        onCompleted?.Invoke(playThisParticleOnHit);
    }
}
