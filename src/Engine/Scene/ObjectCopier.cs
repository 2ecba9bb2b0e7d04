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

    public static SceneObject Copy(SceneObject source, Transform? parent) => Copy(source, parent, out _);

    public static SceneObject Copy(SceneObject source, Transform? parent, out Dictionary<object, object> map)
    {
        var scene = parent?.SceneObject.Scene ?? SceneManager.ActiveScene;
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root;
        using (scene.DeferCallbacks())
        {
            root = CopyTree(source, scene, parent, map, pairs);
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
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.ResetForCopy(c.Enabled);
            copy.AddComponentRaw(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        scene.Defer(copy);
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).SceneObject, scene, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, Map(field.GetValue(from), map));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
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

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        var type = value.GetType();
        if (type.IsValueType || value is string || value is SceneObject || value is Transform || value is Component
            || value is Asset || value is Type || value is MemberInfo)
            return value;
        if (value is Delegate d) return MapDelegate(d, map);
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (!type.GetElementType()!.IsValueType)
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Map(array.GetValue(i), map), i);
            map[value] = copy;
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(Map(item, map));
            return list;
        }
        if (value is IDictionary dictionary && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry e in dictionary) copy[Map(e.Key, map)!] = Map(e.Value, map);
            return copy;
        }
        if (CopyGenericCollection(value, type, map) is { } collection) return collection;
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return value;
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) return value;
        var data = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = data;
        CopyFields(value, data, map);
        return data;
    }

    /// <summary>Sets, queues, stacks and linked lists: a new collection of the mapped items, in the same order.</summary>
    private static object? CopyGenericCollection(object value, Type type, Dictionary<object, object> map)
    {
        if (!type.IsGenericType || type.Namespace != "System.Collections.Generic" || type.GetGenericArguments().Length != 1) return null;
        var item = type.GetGenericArguments()[0];
        var sequence = typeof(IEnumerable<>).MakeGenericType(item);
        var constructor = type.GetConstructor([sequence]);
        if (constructor == null || value is not IEnumerable items) return null;
        var mapped = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
        foreach (var element in items) mapped.Add(Map(element, map));
        // a stack enumerates from the top but is rebuilt by pushing from the bottom
        if (type.GetGenericTypeDefinition() == typeof(Stack<>)) ArrayList.Adapter(mapped).Reverse();
        var copy = constructor.Invoke([mapped]);
        map[value] = copy;
        return copy;
    }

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
