namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the virtual hooks:
/// Awake once when first active, OnEnable/OnDisable on every toggle, Start before the first Update,
/// Update and LateUpdate each frame, OnDestroy once at the end.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    internal bool awoken;
    internal bool awaking;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal bool startQueued;
    // which update hooks the type overrides, and its place in its scene's update order
    internal bool updates;
    internal bool lateUpdates;
    internal long updateOrder;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed => destroyed;

    /// <summary>True while enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && sceneObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.Scene.OnComponentEnabledChanged(this);
        }
    }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void ResetForCopy(bool keepEnabled)
    {
        sceneObject = null;
        enabled = keepEnabled;
        awoken = awaking = started = enableCalled = destroyed = startQueued = false;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a copy made by Instantiate, after its public fields were copied from the source.</summary>
    protected internal virtual void OnCopiedFrom(Component source) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a frame-stepped routine owned by this component. Its first step runs before this returns.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => SceneObject.Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && sceneObject != null) sceneObject.Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => sceneObject?.Scene.Routines.StopOwnedBy(this);

    public override string ToString() => $"{GetType().Name} on \"{sceneObject?.Name}\"";
}
