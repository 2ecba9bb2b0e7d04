using System.Numerics;

namespace Engine;

/// <summary>
/// A short authored animation of the animator's own object. Tracks that are null leave their property alone.
/// Curves run over seconds of the clip; the colour gradient runs over the clip's fraction (0 start, 1 end).
/// Scale multiplies, and the position offset adds to, the object's local pose from when the animator first ran.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    public Curve? ScaleX { get; private set; }
    public Curve? ScaleY { get; private set; }
    public Curve? ScaleZ { get; private set; }
    public Curve? OffsetX { get; private set; }
    public Curve? OffsetY { get; private set; }
    public Curve? OffsetZ { get; private set; }
    public Gradient? ColorGradient { get; private set; }
    public Curve? Alpha { get; private set; }
    /// <summary>Material property a colour or alpha track writes when the object has a renderer and no colour target.</summary>
    public string ColorProperty { get; private set; } = Material.ColorProperty;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public bool HasScale => ScaleX != null || ScaleY != null || ScaleZ != null;
    public bool HasOffset => OffsetX != null || OffsetY != null || OffsetZ != null;
    public bool HasColor => ColorGradient != null || Alpha != null;

    /// <summary>The same factor on every axis.</summary>
    public AnimationClip ScaleOver(Curve factor) => ScaleOver(factor, factor, factor);

    public AnimationClip ScaleOver(Curve? x, Curve? y, Curve? z)
    {
        ScaleX = x;
        ScaleY = y;
        ScaleZ = z;
        return this;
    }

    public AnimationClip MoveOver(Curve? x, Curve? y, Curve? z)
    {
        OffsetX = x;
        OffsetY = y;
        OffsetZ = z;
        return this;
    }

    public AnimationClip ColorOver(Gradient gradient, string property = Material.ColorProperty)
    {
        ColorGradient = gradient;
        ColorProperty = property;
        return this;
    }

    /// <summary>Only the alpha of the target's colour.</summary>
    public AnimationClip AlphaOver(Curve alpha, string property = Material.ColorProperty)
    {
        Alpha = alpha;
        ColorProperty = property;
        return this;
    }

    public AnimationClip OnEvent(float time, string methodName) => Add(new AnimationEvent(time, methodName));

    public AnimationClip OnEvent(float time, Action<Animator> callback) => Add(new AnimationEvent(time, callback));

    /// <summary>An event when the clip reaches its end.</summary>
    public AnimationClip AtEnd(string methodName) => OnEvent(Duration, methodName);

    public AnimationClip AtEnd(Action<Animator> callback) => OnEvent(Duration, callback);

    private AnimationClip Add(AnimationEvent e)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    internal Vector3 ScaleAt(float t, Vector3 baseScale) => new(
        baseScale.X * (ScaleX?.Evaluate(t) ?? 1f),
        baseScale.Y * (ScaleY?.Evaluate(t) ?? 1f),
        baseScale.Z * (ScaleZ?.Evaluate(t) ?? 1f));

    internal Vector3 OffsetAt(float t) => new(OffsetX?.Evaluate(t) ?? 0f, OffsetY?.Evaluate(t) ?? 0f, OffsetZ?.Evaluate(t) ?? 0f);

    internal Color ColorAt(float t, Color current)
    {
        var c = ColorGradient?.Evaluate(Duration > 0 ? t / Duration : 1f) ?? current;
        return Alpha != null ? c.WithAlpha(Alpha.Evaluate(t)) : c;
    }
}
