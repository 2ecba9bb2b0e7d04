using Engine;

namespace Quendel.GameEvents;

/// <summary>
/// Base of the event relays: each names its (static event, handler) pairs once in <see cref="Listen"/>;
/// they are all added when the relay is enabled and the same ones removed when it is disabled.
/// </summary>
public abstract class EventRelay : Component
{
    private Subscriptions? subscriptions;

    private Subscriptions Subscriptions
    {
        get
        {
            if (subscriptions != null) return subscriptions;
            subscriptions = new Subscriptions();
            Listen(subscriptions);
            return subscriptions;
        }
    }

    /// <summary>Names the relay's pairs: <c>to.To(() => ref OnTriggered, Handler)</c>.</summary>
    protected abstract void Listen(Subscriptions to);

    protected override void OnEnable() => Subscriptions.Subscribe();

    protected override void OnDisable() => Subscriptions.Unsubscribe();
}
