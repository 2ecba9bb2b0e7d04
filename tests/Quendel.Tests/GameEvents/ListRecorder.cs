/*
 * Uses reflection to give a component new listener lists whose calls are written into one shared
 * text list, so a test can compare which lists ran, in what order and with which arguments.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Quendel.Tests.GameEvents;

/// <summary>Fills every scene listener list of a component with a listener that writes down its name and argument.</summary>
internal static class ListRecorder
{
    public static void FillAll(Component component, List<string> heard)
    {
        // Private fields that a base class declares are not returned here, so lists kept in such
        // fields stay unfilled.
        foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            var name = field.Name;
            // The type must match exactly; a field of another type gives null and keeps its value.
            // A list with two numbers records an entry such as "OnNewRound(2,3)".
            object? list = field.FieldType switch
            {
                var t when t == typeof(EventList) => Make(new EventList(), l => l.AddListener(() => heard.Add(name))),
                var t when t == typeof(EventList<string>) => Make(new EventList<string>(), l => l.AddListener(s => heard.Add($"{name}({s})"))),
                var t when t == typeof(EventList<int>) => Make(new EventList<int>(), l => l.AddListener(i => heard.Add($"{name}({i})"))),
                var t when t == typeof(EventList<int, int>) => Make(new EventList<int, int>(), l => l.AddListener((a, b) => heard.Add($"{name}({a},{b})"))),
                var t when t == typeof(EventList<Vector3>) => Make(new EventList<Vector3>(), l => l.AddListener(p => heard.Add($"{name}({p.X},{p.Y},{p.Z})"))),
                _ => null,
            };
            if (list != null) field.SetValue(component, list);
        }
    }

    private static T Make<T>(T list, Action<T> fill)
    {
        fill(list);
        return list;
    }
}
