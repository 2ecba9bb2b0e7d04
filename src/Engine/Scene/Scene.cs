namespace Engine;

/// <summary>
/// A set of root objects and the frame loop that drives their components.
/// One frame: Time, pending Start calls, Update, routines waiting on time or the next frame,
/// LateUpdate, then routines waiting for the end of the frame.
/// </summary>
public sealed class Scene
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = [];

    private readonly List<SceneObject> roots = [];
    private readonly UpdateList updatables = new();
    private readonly UpdateList lateUpdatables = new();
    private long nextUpdateOrder;
    private readonly List<Component> pendingStart = [];
    private int deferDepth;
    private readonly List<SceneObject> deferred = [];
    private readonly HashSet<SceneObject> deferredSet = [];

    public Scene(string name, bool runsCallbacks = true)
    {
        Name = name;
        RunsCallbacks = runsCallbacks;
        Routines = new RoutineScheduler(this);
    }

    /// <summary>Holds object templates: never stepped, runs no callbacks.</summary>
    public static Scene Templates { get; private set; } = new("Templates", runsCallbacks: false);

    public string Name { get; }
    public bool RunsCallbacks { get; }
    public bool IsStepping { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The drawable components enabled in this scene now (renderers, lines, particles, world text).</summary>
    public DrawIndex Drawables { get; } = new();
    internal RoutineScheduler Routines { get; }

    /// <summary>Runs one frame of dt seconds (no drawing).</summary>
    public void Step(float dt)
    {
        if (IsStepping) throw new InvalidOperationException("Scene.Step called from inside a frame.");
        Time.Advance(dt);
        IsStepping = true;
        try
        {
            Routines.BeginFrame();
            RunPendingStarts();
            updatables.Run(late: false, nextUpdateOrder);
            Routines.RunFrameWaits();
            lateUpdatables.Run(late: true, nextUpdateOrder);
            Routines.RunEndOfFrame();
        }
        finally
        {
            IsStepping = false;
            InputDevices.EndFrame();
        }
        SceneManager.ApplyPendingLoad();
    }

    /// <summary>Steps several frames of equal length.</summary>
    public void Step(float dt, int frames)
    {
        for (var i = 0; i < frames && SceneManager.ActiveScene == this; i++) Step(dt);
    }

    /// <summary>
    /// Holds back Awake/OnEnable of objects built inside the scope until it ends, so a builder can set
    /// fields first (as a loaded scene or a copied object would have them).
    /// </summary>
    public IDisposable DeferCallbacks()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private sealed class DeferScope(Scene scene) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--scene.deferDepth == 0) scene.SettleDeferred();
        }
    }

    // Only the objects touched inside the scope are settled, so copying one object costs its own size, not the scene's.
    private void SettleDeferred()
    {
        while (deferred.Count > 0)
        {
            var batch = deferred.ToArray();
            deferred.Clear();
            deferredSet.Clear();
            foreach (var obj in batch)
            {
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
                ActivateComponents(obj);
                DisableStale(obj);
            }
        }
    }

    /// <summary>Queues an object to be settled (Awake/OnEnable) when the current deferral ends.</summary>
    internal void Defer(SceneObject obj)
    {
        if (RunsCallbacks && deferredSet.Add(obj)) deferred.Add(obj);
    }

    // a component switched off while callbacks were held back still gets its OnDisable
    private void DisableStale(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Enabled || !c.enableCalled) continue;
            DisableComponent(c);
            i = NextIndex(list, i, c);
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name) return root;
            var found = root.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        FindComponents(all, includeInactive);
        return [.. all];
    }

    /// <summary>Clears the list and fills it with the scene's components of a kind, in scene order; for per-frame callers.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
    }

    internal void Unload()
    {
        foreach (var root in roots.ToArray()) SceneObject.Destroy(root);
        Routines.StopAll();
        IsUnloaded = true;
    }

    internal static void ResetTemplates()
    {
        Templates.Unload();
        Templates = new Scene("Templates", runsCallbacks: false);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!OverrideCache.TryGetValue(type, out var overrides))
        {
            overrides = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
            OverrideCache[type] = overrides;
        }
        c.updates = overrides.Update;
        c.lateUpdates = overrides.LateUpdate;
        c.updateOrder = nextUpdateOrder++;
        if (c.enableCalled) Listen(c);
    }

    internal void Unregister(Component c)
    {
        Unlisten(c);
        pendingStart.Remove(c);
    }

    /// <summary>The components that update, for checks of the frame loop.</summary>
    internal int UpdatingCount => updatables.Count + lateUpdatables.Count;

    /// <summary>Takes a switched-on component out of the update walk until <see cref="Unpark"/>.</summary>
    internal void Park(Component c) => Unlisten(c);

    internal void Unpark(Component c)
    {
        if (c.enableCalled && !c.destroyed) Listen(c);
    }

    private void Listen(Component c)
    {
        if (c.updates) updatables.Add(c);
        if (c.lateUpdates) lateUpdatables.Add(c);
    }

    private void Unlisten(Component c)
    {
        if (c.updates) updatables.Remove(c);
        if (c.lateUpdates) lateUpdatables.Remove(c);
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            ?.DeclaringType != typeof(Component);

    /// <summary>Awake and OnEnable for the components of one object that is active in the hierarchy.</summary>
    internal void ActivateComponents(SceneObject obj)
    {
        if (!RunsCallbacks) return;
        if (deferDepth > 0)
        {
            Defer(obj);
            return;
        }
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            var c = list[i];
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                c.awoken = true;
                // a component added from this Awake re-enters here; this one is enabled once its Awake is done
                c.awaking = true;
                Invoke(c, static x => x.Awake(), "Awake");
                c.awaking = false;
            }
            if (c.Enabled && !c.enableCalled && !c.awaking && obj.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
            i = NextIndex(list, i, c);
        }
    }

    /// <summary>
    /// Where a loop over an object's components goes on after calling into c: a callback that removed a
    /// component at or before c shifts the rest down, so the loop starts over (the flags skip what is done).
    /// </summary>
    internal static int NextIndex(IReadOnlyList<Component> list, int i, Component c) =>
        i < list.Count && ReferenceEquals(list[i], c) ? i : -1;

    internal void DeactivateComponents(SceneObject obj)
    {
        Routines.StopOwnedByObject(obj);
        if (!RunsCallbacks) return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            // an OnDisable that turned the object back on has already settled the rest
            if (obj.ActiveInHierarchy) return;
            var c = list[i];
            if (!c.enableCalled) continue;
            DisableComponent(c);
            i = NextIndex(list, i, c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!RunsCallbacks || c.destroyed) return;
        if (deferDepth > 0)
        {
            Defer(c.SceneObject);
            return;
        }
        if (!c.awoken || c.awaking || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enableCalled) EnableComponent(c);
        else if (!c.Enabled && c.enableCalled) DisableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.enableCalled = true;
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        Drawables.Add(c);
        Listen(c);
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    internal void DisableComponent(Component c)
    {
        c.enableCalled = false;
        Drawables.Remove(c);
        Unlisten(c);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        Unlisten(c);
        Routines.StopOwnedBy(c);
        if (c.awoken && RunsCallbacks) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
    }

    private void RunPendingStarts()
    {
        var count = pendingStart.Count;
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            if (c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
            c.started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        pendingStart.RemoveRange(0, count);
    }

    private static void Invoke(Component c, Action<Component> callback, string name)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error("[Scene] {0} threw in {1}: {2}", c, name, e);
        }
    }

    public override string ToString() => $"Scene \"{Name}\"";
}
