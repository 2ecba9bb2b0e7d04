using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Sounds;

namespace Quendel.Effects;

/// <summary>
/// The visual of a card's attack or heal on a target. Each kind reports its arrival once through the
/// callback of <see cref="Play"/>, with the name of the effect to play at the target.
/// </summary>
public abstract class SkillEffect : Component, IMovable
{
    /// <summary>Name of the effect of the same pool to play at the target on arrival; empty for none.</summary>
    [Serialized] protected internal string playThisParticleOnHit = "";

    [Serialized] protected internal ParticleSystem?[] particleSystems = [];

    /// <summary>Played when the particles start.</summary>
    [Serialized] protected internal SoundClip?[] soundClips = [];

    [NotCopied] public AnimationQuery? currentAnimation;

    public virtual Vector3 GetPosition() => Transform.Position;
    public virtual void SetPosition(Vector3 targetPosition) => Transform.Position = targetPosition;
    public virtual Quaternion GetRotation() => Transform.Rotation;
    public virtual void SetRotation(Quaternion targetRotation) => Transform.Rotation = targetRotation;

    /// <summary>Stops the running animation without its arrival; particles already out live on.</summary>
    public virtual void Stop()
    {
        currentAnimation?.Stop();
        currentAnimation = null;
    }

    /// <summary>Starts the effect from start to target. The base only gets the object ready at the start and never reports.</summary>
    /// <param name="range">The user's effect range; no kind looks at it.</param>
    public virtual void Play(Vector3 startPosition, Vector3 targetPosition, int range, Action<string>? onCompleted) => Clear(startPosition);

    /// <summary>Gets a reused effect ready: shown again, its old animation stopped, moved to the position.</summary>
    protected void Clear(Vector3 position)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        currentAnimation?.Stop();
        SetPosition(position);
    }

    protected void PlayAnimation()
    {
        foreach (var particles in particleSystems) particles?.Play(true);
        foreach (var sound in soundClips) sound?.Play();
    }

    /// <summary>Stops emitting; what is already out lives out its time.</summary>
    protected void StopAnimation()
    {
        foreach (var particles in particleSystems) particles?.Stop(true);
    }
}
