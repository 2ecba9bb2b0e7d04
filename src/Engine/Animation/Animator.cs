using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object each frame: first a transition whose conditions
/// hold (any-state ones first, then the current state's, in the order they were added; one per frame,
/// triggers it uses are consumed), otherwise the current clip advances, its events fire and its tracks
/// apply. A state entered shows its clip's start pose that frame. Parameters keep their values while the
/// object is inactive; on re-activation the machine restarts from its default state unless
/// <see cref="KeepStateOnDisable"/>.
/// </summary>
public class Animator : Component
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];

    [Serialized] private AnimatorController? controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Wake();
        }
    }
    public float Speed = 1f;
    public bool KeepStateOnDisable;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float stateTime;
    private bool passCompleted;
    private bool hasBasePose;
    // At the end of a clip that does not loop, with no transition to take, nothing changes until a
    // parameter, the state or the controller does: such an animator skips its frames (most are idle).
    private AnimatorController? settledOn;
    private int settledTransitions;
    // settled, and out of the scene's update walk until something that could unsettle it happens
    private AnimatorController? sleepingOn;
    private Vector3 basePosition;
    private Vector3 baseScale;

    public string? CurrentStateName => current?.Name;
    /// <summary>Seconds into the current state's clip (held at its end when it does not loop).</summary>
    public float StateTime => stateTime;
    public bool IsInState(string name) => current?.Name == name;

    public void SetBool(string name, bool value)
    {
        Wake();
        if (Check(name, AnimatorParameterKind.Bool)) bools[name] = value;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger; it stays set until a transition uses it or ResetTrigger clears it.</summary>
    public void SetTrigger(string name)
    {
        Wake();
        if (Check(name, AnimatorParameterKind.Trigger)) triggers.Add(name);
    }

    public void ResetTrigger(string name)
    {
        Wake();
        triggers.Remove(name);
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state now (its start pose applies at once).</summary>
    public void Play(string stateName)
    {
        var state = Controller?.FindState(stateName);
        if (state == null)
        {
            Log.Error("[Animator] {0} has no state \"{1}\".", this, stateName);
            return;
        }
        Enter(state);
    }

    /// <summary>Takes the object's current local position and scale as the pose the tracks work from.</summary>
    public void RebasePose()
    {
        basePosition = Transform.LocalPosition;
        baseScale = Transform.LocalScale;
        hasBasePose = true;
    }

    private bool Check(string name, AnimatorParameterKind kind)
    {
        if (Controller == null || (Controller.Parameters.TryGetValue(name, out var declared) && declared == kind)) return true;
        Log.Error("[Animator] {0} has no {1} parameter \"{2}\".", this, kind == AnimatorParameterKind.Bool ? "bool" : "trigger", name);
        return false;
    }

    protected internal override void OnDisable()
    {
        Wake();
        if (!KeepStateOnDisable) current = null;
    }

    protected internal override void Update()
    {
        var controller = Controller;
        if (controller == null) return;
        if (ReferenceEquals(settledOn, controller) && controller.Transitions.Count == settledTransitions) return;
        if (current == null)
        {
            if (controller.DefaultState == null) return;
            Enter(controller.DefaultState);
            if (!IsActiveAndEnabled) return;
            var first = FindTransition(controller);
            if (first != null) Take(first, controller);
            return;
        }
        // ended before this frame: the transitions were just asked with the clip's end already true
        var clip = current.Clip;
        var ended = clip == null || (!clip.Loop && stateTime >= clip.Duration);
        var transition = FindTransition(controller);
        if (transition != null)
        {
            Take(transition, controller);
            return;
        }
        if (ended)
        {
            settledOn = controller;
            settledTransitions = controller.Transitions.Count;
            Sleep(controller);
            return;
        }
        Advance(Engine.Time.DeltaTime * Speed * current.Speed);
    }

    protected internal override void OnDestroy() => Wake();

    // most animators of a match idle at the end of a clip: they leave the walk, and a parameter, a state, a
    // controller or a transition added to it brings them back, in their place, exactly when a walk would notice
    private void Sleep(AnimatorController on)
    {
        if (sleepingOn != null) return;
        sleepingOn = on;
        on.Sleepers.Add(this);
        SceneObject.Scene.Park(this);
    }

    internal void Wake()
    {
        settledOn = null;
        if (sleepingOn == null) return;
        sleepingOn.Sleepers.Remove(this);
        sleepingOn = null;
        SceneObject.Scene.Unpark(this);
    }

    private AnimatorTransition? FindTransition(AnimatorController controller)
    {
        var list = controller.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                var fromAny = t.From == AnimatorController.AnyState;
                if ((pass == 0) != fromAny) continue;
                if (!fromAny && t.From != current!.Name) continue;
                // from any state into the current one only on a trigger, or it would restart every frame
                if (fromAny && t.To == current!.Name && !UsesTrigger(t)) continue;
                if (Holds(t)) return t;
            }
        }
        return null;
    }

    private static bool UsesTrigger(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Trigger) return true;
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        // indexed loops: this runs every frame and must not allocate
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                AnimatorConditionKind.Bool => GetBool(c.Parameter) == c.Value,
                AnimatorConditionKind.Trigger => triggers.Contains(c.Parameter),
                _ => ClipEnded(),
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool ClipEnded()
    {
        var clip = current!.Clip;
        return clip == null || (clip.Loop ? passCompleted : stateTime >= clip.Duration);
    }

    private void Take(AnimatorTransition t, AnimatorController controller)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Trigger) triggers.Remove(conditions[i].Parameter);
        Enter(controller.FindState(t.To)!);
    }

    private void Enter(AnimatorState state)
    {
        Wake();
        current = state;
        stateTime = 0;
        passCompleted = false;
        var clip = state.Clip;
        if (clip == null) return;
        Apply(clip, 0);
        FireEvents(clip, 0, 0, includeStart: true);
    }

    private void Advance(float dt)
    {
        var state = current!;
        var clip = state.Clip;
        if (clip == null || dt <= 0) return;
        var duration = clip.Duration;
        var from = stateTime;
        if (!clip.Loop)
        {
            if (from >= duration) return;
            stateTime = Math.Min(duration, from + dt);
            Apply(clip, stateTime);
            FireEvents(clip, from, stateTime, includeStart: false);
            return;
        }
        if (duration <= 0)
        {
            passCompleted = true;
            return;
        }
        var to = from + dt;
        while (to >= duration && ReferenceEquals(current, state))
        {
            FireEvents(clip, from, duration, includeStart: false);
            passCompleted = true;
            to -= duration;
            from = 0;
            if (!IsActiveAndEnabled || !ReferenceEquals(current, state)) return;
            FireEvents(clip, 0, 0, includeStart: true);
        }
        if (!ReferenceEquals(current, state) || !IsActiveAndEnabled) return;
        stateTime = to;
        Apply(clip, stateTime);
        FireEvents(clip, from, to, includeStart: false);
    }

    private void Apply(AnimationClip clip, float t)
    {
        if (!hasBasePose) RebasePose();
        if (clip.HasScale) Transform.LocalScale = clip.ScaleAt(t, baseScale);
        if (clip.HasOffset) Transform.LocalPosition = basePosition + clip.OffsetAt(t);
        if (!clip.HasColor) return;
        var target = GetComponent<IColorTarget>();
        if (target != null)
        {
            target.Color = clip.ColorAt(t, target.Color);
            return;
        }
        var material = GetComponent<Renderer>()?.Material;
        if (material == null) return;
        var currentColor = material.HasVector(clip.ColorProperty) ? material.GetColor(clip.ColorProperty) : Color.White;
        material.SetColor(clip.ColorProperty, clip.ColorAt(t, currentColor));
    }

    /// <summary>Events with from &lt; time ≤ to (also time == from when includeStart); times past the end count as the end.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        var state = current;
        var end = clip.Duration;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var time = Math.Min(e.Time, end);
            if (time > to) break;
            if (time < from || (time == from && !includeStart)) continue;
            Fire(e);
            // a callback may hide the object or switch the state: stop here, as the clip stopped
            if (!IsActiveAndEnabled || !ReferenceEquals(current, state)) return;
        }
    }

    private void Fire(AnimationEvent e)
    {
        if (e.Callback != null)
        {
            try
            {
                e.Callback(this);
            }
            catch (Exception ex)
            {
                Log.Error("[Animator] The animation event {0} of {1} threw: {2}", e, this, ex);
            }
            return;
        }
        var called = false;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = FindMethod(c.GetType(), e.MethodName);
            if (method == null) continue;
            called = true;
            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error("[Animator] The animation event {0} of {1} threw: {2}", e, this, ex.InnerException ?? ex);
            }
        }
        if (!called) Log.Error("[Animator] No component on \"{0}\" has a method \"{1}\" for an animation event.", Name, e.MethodName);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        MethodCache[(type, name)] = found;
        return found;
    }
}
