namespace Engine;

public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}

/// <summary>A state: a name and the clip it plays (none: it holds the pose it was entered with).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed);

public sealed record AnimatorTransition(string From, string To, IReadOnlyList<When> Conditions);

/// <summary>
/// A small state machine, shared by every animator that uses it (copies of an object share it). The first
/// state added is the default one. Parameters are declared by the conditions that use them, or by Bool/Trigger.
/// <code>
/// new AnimatorController("Panel")
///     .State("Closed").State("Opening", open).State("Opened").State("Closing", close)
///     .Transition("Closed", "Opening", When.Bool("IsOpened", true))
///     .Transition("Opening", "Opened", When.ClipEnds)
///     .Transition(AnimatorController.AnyState, "Closing", When.Bool("IsOpened", false));
/// </code>
/// </summary>
public sealed class AnimatorController : Asset
{
    /// <summary>As a transition's source: from whatever state is current (tried before the state's own).</summary>
    public const string AnyState = "*";

    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly Dictionary<string, AnimatorParameterKind> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    /// <summary>Animators idle on this controller, woken when it gains a transition.</summary>
    internal List<Animator> Sleepers { get; } = [];

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => parameters;
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorController State(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (name == AnyState || FindState(name) != null)
            throw new ArgumentException($"\"{Name}\" already has a state named \"{name}\".", nameof(name));
        states.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    public AnimatorController Bool(string name) => Declare(name, AnimatorParameterKind.Bool);

    public AnimatorController Trigger(string name) => Declare(name, AnimatorParameterKind.Trigger);

    /// <summary>From a state (or AnyState) to another when all conditions hold; none means at once.</summary>
    public AnimatorController Transition(string from, string to, params When[] conditions)
    {
        if (from != AnyState && FindState(from) == null) throw new ArgumentException($"\"{Name}\" has no state \"{from}\".", nameof(from));
        if (FindState(to) == null) throw new ArgumentException($"\"{Name}\" has no state \"{to}\".", nameof(to));
        foreach (var c in conditions)
        {
            if (c.Kind == AnimatorConditionKind.Bool) Declare(c.Parameter, AnimatorParameterKind.Bool);
            else if (c.Kind == AnimatorConditionKind.Trigger) Declare(c.Parameter, AnimatorParameterKind.Trigger);
        }
        transitions.Add(new AnimatorTransition(from, to, [.. conditions]));
        for (var i = Sleepers.Count - 1; i >= 0; i--) Sleepers[i].Wake();
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    private AnimatorController Declare(string name, AnimatorParameterKind kind)
    {
        if (parameters.TryGetValue(name, out var existing) && existing != kind)
            throw new ArgumentException($"\"{Name}\" uses \"{name}\" both as a {existing} and as a {kind}.", nameof(name));
        parameters[name] = kind;
        return this;
    }
}
