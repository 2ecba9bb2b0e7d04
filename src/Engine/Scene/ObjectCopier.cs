/*
 * Duplicates scene objects in passes that run inside one callback deferral. CopyTree builds the
 * objects and blank components and records each source with its counterpart in a map. CopyFields
 * then fills the components, sending reference values through Map, which consults that map first
 * and adds the containers and data objects it creates. Last, OnCopiedFrom runs on each pair.
 * Static caches keep the reflection results per type.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree the way a designer expects: each component of the copy is a fresh instance
/// (its initialisers run, so run-time state starts clean) whose public and [Serialized] fields are taken
/// from the source. References into the source tree point at the matching part of the copy; references
/// outside it, and assets, are kept; lists, arrays and plain data objects are copied.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Dictionary<Type, CopyKind> KindCache = [];
    private static readonly Dictionary<Type, ConstructorInfo> CollectionConstructors = [];

    public static SceneObject Copy(SceneObject source, Transform? parent) => Copy(source, parent, out _);

    public static SceneObject Copy(SceneObject source, Transform? parent, out Dictionary<object, object> map)
    {
        var scene = parent?.SceneObject.Scene ?? SceneManager.ActiveScene;
        // Compares by reference, so two data objects that are equal by their own Equals still get
        // a copy each.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root;
        // Awake and OnEnable wait until this scope ends, or an outer one if the caller already
        // holds a deferral, so they see filled fields.
        using (scene.DeferCallbacks())
        {
            root = CopyTree(source, scene, parent, map, pairs);
            // Starts only once the whole tree is in the map: a field on the root may point at a
            // component of its last child, which must already have a counterpart.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (from, to) in pairs)
            {
                try
                {
                    to.OnCopiedFrom(from);
                }
                catch (Exception e)
                {
                    Log.Error("[SceneObject] Copying {0} failed: {1}", from, e);
                }
            }
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = parent == null ? new SceneObject(source.Name, scene) : new SceneObject(source.Name, parent);
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalPose(source.Transform);
        // Set before components and children exist: no component callback can fire here, and each
        // child computes its hierarchy flag from the right parent state when constructed.
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry either, so a field that names it keeps the
            // original reference.
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.ResetForCopy(c.Enabled);
            copy.AddComponentRaw(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        // AddComponentRaw registers components without activating them, so the object is queued by
        // hand. Queuing before the children settles parents first.
        scene.Defer(copy);
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).SceneObject, scene, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            // a value is never a key of the map (a box is always new), so it is taken as it is
            if (field.FieldType.IsValueType) field.SetValue(to, field.GetValue(from));
            else field.SetValue(to, Map(field.GetValue(from), map));
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, hence the walk;
        // DeclaredOnly keeps inherited fields from being listed twice. Stopping short of Component
        // leaves the copy its own lifecycle flags.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) fields.Add(f);
            }
        }
        cached = [.. fields];
        FieldCache[type] = cached;
        return cached;
    }

    /// <summary>How values of a type are copied; it depends on the type alone, so it is worked out once per type.</summary>
    private enum CopyKind
    {
        Kept,
        Delegate,
        Array,
        ArrayOfValues,
        List,
        Dictionary,
        Collection,
        Data,
    }

    private static CopyKind KindOf(Type type)
    {
        if (KindCache.TryGetValue(type, out var kind)) return kind;
        kind = Classify(type);
        KindCache[type] = kind;
        return kind;
    }

    private static CopyKind Classify(Type type)
    {
        // Map has already replaced members of the source tree by the time it asks for a kind, so
        // the scene objects and components kept here are those without a counterpart.
        if (type.IsValueType || type == typeof(string) || typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)
            || typeof(Component).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type)
            || typeof(MemberInfo).IsAssignableFrom(type))
            return CopyKind.Kept;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Delegate;
        if (type.IsArray) return type.GetElementType()!.IsValueType ? CopyKind.ArrayOfValues : CopyKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (typeof(IDictionary).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null) return CopyKind.Dictionary;
        if (CollectionConstructor(type) != null) return CopyKind.Collection;
        // Must follow the collection tests, since List and Dictionary also live under System.
        // Other framework types, such as StringBuilder, are shared with the source.
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return CopyKind.Kept;
        // Map creates a data copy through a parameterless constructor, public or not; an object
        // without one is shared instead.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) return CopyKind.Kept;
        return CopyKind.Data;
    }

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        // Comes before the kind test: it swaps a tree member for its counterpart, and an object
        // reached through two fields gets one copy, so shared references stay shared.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        var type = value.GetType();
        var kind = KindOf(type);
        switch (kind)
        {
            case CopyKind.Kept:
                return value;
            case CopyKind.Delegate:
                return MapDelegate((Delegate)value, map);
            case CopyKind.Array:
            case CopyKind.ArrayOfValues:
            {
                var array = (Array)value;
                var copy = (Array)array.Clone();
                if (kind == CopyKind.Array)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(array.GetValue(i), map), i);
                map[value] = copy;
                return copy;
            }
            case CopyKind.List:
            {
                var list = (IList)Activator.CreateInstance(type)!;
                // Recorded before the items are mapped, so an item that leads back to this list
                // finds the copy instead of recursing without end.
                map[value] = list;
                foreach (var item in (IList)value) list.Add(Map(item, map));
                return list;
            }
            case CopyKind.Dictionary:
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                // Keys are mapped too, so a table keyed by components of the source tree ends up
                // keyed by those of the copy.
                foreach (DictionaryEntry e in (IDictionary)value) copy[Map(e.Key, map)!] = Map(e.Value, map);
                return copy;
            }
            case CopyKind.Collection:
                return CopyGenericCollection(value, type, map);
            default:
            {
                var data = Activator.CreateInstance(type, nonPublic: true)!;
                // Recorded before its fields are copied, so two data objects that point at each
                // other end up as two copies that do the same.
                map[value] = data;
                CopyFields(value, data, map);
                return data;
            }
        }
    }

    /// <summary>The constructor from a sequence of a set, queue, stack or linked list type; null for any other type.</summary>
    private static ConstructorInfo? CollectionConstructor(Type type)
    {
        if (!type.IsGenericType || type.Namespace != "System.Collections.Generic" || type.GetGenericArguments().Length != 1) return null;
        if (!typeof(IEnumerable).IsAssignableFrom(type)) return null;
        return type.GetConstructor([typeof(IEnumerable<>).MakeGenericType(type.GetGenericArguments()[0])]);
    }

    /// <summary>Sets, queues, stacks and linked lists: a new collection of the mapped items, in the same order.</summary>
    private static object CopyGenericCollection(object value, Type type, Dictionary<object, object> map)
    {
        if (!CollectionConstructors.TryGetValue(type, out var constructor))
            CollectionConstructors[type] = constructor = CollectionConstructor(type)!;
        var item = type.GetGenericArguments()[0];
        var mapped = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
        foreach (var element in (IEnumerable)value) mapped.Add(Map(element, map));
        // a stack enumerates from the top but is rebuilt by pushing from the bottom
        if (type.GetGenericTypeDefinition() == typeof(Stack<>)) ArrayList.Adapter(mapped).Reverse();
        // For a stack pushed 1, 2, 3 the walk gave 3, 2, 1 and the reversal 1, 2, 3; the
        // constructor pushes in that order, so 3 is on top again.
        var copy = constructor.Invoke([mapped]);
        map[value] = copy;
        return copy;
    }

    /// <summary>
    /// Rebinds each handler separately and combines them in their old order. Targets are only
    /// looked up, not copied: a handler on a component of the tree moves to its counterpart, while
    /// static methods and targets missing from the map stay as they are.
    /// </summary>
    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var rebound = target != null && map.TryGetValue(target, out var mappedTarget)
                ? Delegate.CreateDelegate(single.GetType(), mappedTarget, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
