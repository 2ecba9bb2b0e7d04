namespace Engine;

/// <summary>A named node of a scene: a transform, an active flag, components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    // the first rectangle and canvas among the components, kept as components come and go: UI layout asks for them all the time
    private RectTransform? firstRect;
    private Canvas? firstCanvas;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an object at the root of the active scene, or under a parent (in the parent's scene).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? SceneManager.ActiveScene, parent)
    {
    }

    /// <summary>Creates an object at the root of a given scene.</summary>
    public SceneObject(string name, Scene scene, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent != null)
        {
            if (parent.SceneObject.Scene != scene) throw new ArgumentException("A child must live in its parent's scene.", nameof(parent));
            parent.AttachChildRaw(Transform);
        }
        else scene.AddRoot(this);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Creates a template root: it lives outside every scene, runs no callbacks and is copied by Instantiate.</summary>
    public static SceneObject NewTemplate(string name) => new(name, Scene.Templates);

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public int Layer { get; set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    private bool ComputeActiveInHierarchy() => activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.activeInHierarchy ?? true);

    /// <summary>
    /// Recomputes the cached hierarchy flag here and below, running enable/disable callbacks on changes.
    /// Enabling runs parent first, then each child in order, depth first; disabling runs the other way
    /// round, the children (deepest first) before the parent, so a child's OnDisable can still rely on
    /// its parent's components being on, as they were when the child was enabled (a child taking its
    /// handler out of a list its parent holds, say): the last one switched on is the first switched off.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            if (now) Scene.ActivateComponents(this); // a component added while parked gets its Awake here
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            Scene.ActivateComponents(this);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            Scene.DeactivateComponents(this);
        }
    }

    // the children as they are now (a callback may add or remove some), in a borrowed array: switching is frequent
    private void RefreshChildren()
    {
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i].SceneObject.RefreshActiveInHierarchy();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        component.Attach(this);
        components.Add(component);
        NoteAdded(component);
        Scene.Register(component);
        if (activeInHierarchy) Scene.ActivateComponents(this);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        return [.. result];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return [.. result];
    }

    /// <summary>Adds this object's and its descendants' components of a kind to a list the caller keeps (no allocation).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) result.Add(t);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of this object's descendants by name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            var deeper = child.SceneObject.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Copies an object and its children under a parent (or at the root of the active scene). The copy keeps the source's name.</summary>
    public static SceneObject Instantiate(SceneObject source, Transform? parent = null) => ObjectCopier.Copy(source, parent);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T source, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(source.SceneObject, parent, out var map);
        return (T)map[source];
    }

    /// <summary>Destroys an object and its children at once: disable and destroy callbacks run, routines stop.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        foreach (var child in target.Transform.Children.ToArray()) Destroy(child.SceneObject);
        var wasActive = target.activeInHierarchy;
        target.IsDestroyed = true;
        target.activeInHierarchy = false;
        if (wasActive) target.Scene.DeactivateComponents(target);
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            target.Scene.DestroyComponent(c);
            i = Scene.NextIndex(list, i, c);
        }
        if (target.Transform.Parent == null) target.Scene.RemoveRoot(target);
        else target.Transform.DetachFromParentRaw();
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        var owner = component.SceneObject;
        if (component.enableCalled) owner.Scene.DisableComponent(component);
        owner.Scene.DestroyComponent(component);
        owner.components.Remove(component);
        owner.NoteRemoved(component);
    }

    /// <summary>As GetComponent&lt;RectTransform&gt;(), without the search.</summary>
    internal RectTransform? RectComponent => firstRect is { IsDestroyed: false } r ? r : null;

    /// <summary>As GetComponent&lt;Canvas&gt;(), without the search.</summary>
    internal Canvas? CanvasComponent => firstCanvas is { IsDestroyed: false } c ? c : null;

    private void NoteAdded(Component c)
    {
        if (c is RectTransform r) firstRect ??= r;
        else if (c is Canvas canvas) firstCanvas ??= canvas;
    }

    private void NoteRemoved(Component c)
    {
        if (ReferenceEquals(c, firstRect)) firstRect = GetComponent<RectTransform>();
        else if (ReferenceEquals(c, firstCanvas)) firstCanvas = GetComponent<Canvas>();
    }

    internal void MoveToScene(Scene scene)
    {
        var old = Scene;
        Scene = scene;
        foreach (var c in components)
        {
            old.Unregister(c);
            scene.Register(c);
            if (!c.enableCalled) continue;
            old.Drawables.Remove(c);
            scene.Drawables.Add(c);
        }
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;
    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        components.Add(c);
        NoteAdded(c);
        Scene.Register(c);
    }

    public override string ToString() => $"SceneObject \"{Name}\"";
}
