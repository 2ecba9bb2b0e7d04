namespace Engine;

/// <summary>
/// A component's subscriptions to static delegate fields, each written once as a pair of field and
/// handler: <see cref="Subscribe"/> adds every handler and <see cref="Unsubscribe"/> removes the very
/// same ones, so the two lists cannot drift apart. Subscribing twice adds nothing, and unsubscribing
/// what is not subscribed removes nothing.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<(Action Add, Action Remove)> pairs = [];

    public bool IsSubscribed { get; private set; }

    public int Count => pairs.Count;

    /// <summary>Adds a pair; a pair added while subscribed takes effect at once.</summary>
    public Subscriptions To<T>(DelegateField<T> field, T handler) where T : Delegate
    {
        void Add() => field() = (T?)Delegate.Combine(field(), handler);
        void Remove() => field() = (T?)Delegate.Remove(field(), handler);
        pairs.Add((Add, Remove));
        if (IsSubscribed) Add();
        return this;
    }

    public void Subscribe()
    {
        if (IsSubscribed) return;
        IsSubscribed = true;
        foreach (var (add, _) in pairs) add();
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed) return;
        IsSubscribed = false;
        foreach (var (_, remove) in pairs) remove();
    }
}
