using Engine;

namespace Quendel.GameEvents;

/// <summary>The cursor entered a valid row (true) or released it again (false).</summary>
public class EventCursorTarget : EventRelay
{
    public static Action<bool>? Triggered;

    [Serialized] internal EventList? OnTargetFound;
    [Serialized] internal EventList? OnTargetLost;

    protected override void Listen(Subscriptions to) => to.To(() => ref Triggered, Target);

    private void Target(bool value)
    {
        if (value) OnTargetFound?.Invoke();
        else OnTargetLost?.Invoke();
    }
}
