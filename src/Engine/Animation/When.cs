namespace Engine;

public enum AnimatorConditionKind
{
    Bool,
    Trigger,
    /// <summary>The state's clip has played to its end (a looping clip: finished a pass).</summary>
    ClipEnds,
}

/// <summary>One condition of a transition; every condition of a transition must hold.</summary>
public sealed record When(AnimatorConditionKind Kind, string Parameter, bool Value)
{
    public static When Bool(string parameter, bool value) => new(AnimatorConditionKind.Bool, parameter, value);

    public static When Trigger(string parameter) => new(AnimatorConditionKind.Trigger, parameter, true);

    public static readonly When ClipEnds = new(AnimatorConditionKind.ClipEnds, "", true);
}
