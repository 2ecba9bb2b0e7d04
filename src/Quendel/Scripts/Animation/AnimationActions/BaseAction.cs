namespace Quendel.Animation;

/// <summary>One part of an <see cref="AnimationQuery"/>: advances with frame time until its progress reaches 1.</summary>
public abstract class BaseAction
{
    /// <summary>How far along the action is, from 0 to 1.</summary>
    public float progress;

    /// <summary>Advances by deltaTime; true once the action has reached its end.</summary>
    public virtual bool Update(float deltaTime) => false;

    /// <summary>Jumps to the end state.</summary>
    public virtual void Finish() { }

    /// <summary>
    /// The shared progress step. A sum that is not a number (an infinite speed times a zero frame) counts
    /// as the end, so a zero-length action still completes in its first step.
    /// </summary>
    protected bool Advance(float deltaTime, float speed)
    {
        var next = progress + deltaTime * speed;
        progress = float.IsNaN(next) || next > 1f ? 1f : next;
        return progress == 1f;
    }
}
