/*
 * Keeps callbacks for events with no, one or two arguments and calls them synchronously on the
 * raising thread. Adding, removing or clearing swaps in another array and never edits the current
 * one, so an Invoke already running finishes over the array it began with. The three list types
 * share removal and error reporting through ListenerArrays.
 */
namespace Engine;

/// <summary>
/// A listener list filled by scene content. Raising calls the listeners present at that moment, in order;
/// a listener that throws is logged at error level and the rest still run.
/// </summary>
public sealed class EventList
{
    [Serialized] private Action[] listeners = [];

    public int Count => listeners.Length;

    /// <summary>
    /// Duplicates are kept: a listener added twice runs twice per Invoke and needs two removals.
    /// </summary>
    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener) => listeners = ListenerArrays.Remove(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        // The field is read once here, so a listener removed by an earlier one still runs this
        // round, and one added waits for the next.
        foreach (var l in listeners)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                ListenerArrays.Report(l, e);
            }
        }
    }
}

public sealed class EventList<T>
{
    [Serialized] private Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener) => listeners = ListenerArrays.Remove(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        // For a reference type, listeners share one object, so later ones see changes made by
        // earlier ones.
        foreach (var l in listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                ListenerArrays.Report(l, e);
            }
        }
    }
}

public sealed class EventList<T1, T2>
{
    [Serialized] private Action<T1, T2>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T1, T2> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T1, T2> listener) => listeners = ListenerArrays.Remove(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T1 first, T2 second)
    {
        foreach (var l in listeners)
        {
            try
            {
                l(first, second);
            }
            catch (Exception e)
            {
                ListenerArrays.Report(l, e);
            }
        }
    }
}

internal static class ListenerArrays
{
    public static T[] Remove<T>(T[] listeners, T listener) where T : Delegate
    {
        // Delegate equality compares method and target, so a newly created delegate can match. The
        // last match goes: removing a from [a, b, a] finds index 2 and leaves [a, b].
        var index = Array.FindLastIndex(listeners, l => l.Equals(listener));
        if (index < 0) return listeners;
        var result = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, result, 0, index);
        Array.Copy(listeners, index + 1, result, index, listeners.Length - index - 1);
        return result;
    }

    /// <summary>
    /// Passing the exception itself puts its stack trace in the log line.
    /// </summary>
    public static void Report(Delegate listener, Exception e) =>
        Log.Error("[EventList] Listener {0}.{1} threw: {2}", listener.Method.DeclaringType?.Name, listener.Method.Name, e);
}
