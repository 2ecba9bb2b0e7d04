/*
 * Relays the static Triggered event to the scene's listener lists while the component is enabled,
 * splitting its one call into separate shown, hidden and cancellation signals.
 */
using System.Numerics;
using Engine;

namespace Quendel.GameEvents;

/// <summary>The aiming cursor was shown or hidden. Its moves are announced too, but not relayed here.</summary>
public class EventCursor : EventRelay
{
    /// <summary>
    /// Arguments in order: cursor enabled, starting position, cancellation possible.
    /// </summary>
    public static Action<bool, Vector3, bool>? Triggered;
    public static Action? Moved;

    [Serialized] internal EventList? OnCancellationPossible;
    [Serialized] internal EventList? OnCancellationImpossible;
    [Serialized] internal EventList? OnCursorEnabled;
    [Serialized] internal EventList? OnCursorDisabled;
    [Serialized] internal EventList<Vector3>? OnCursorStartPosition;

    protected override void Listen(Subscriptions to) => to.To(() => ref Triggered, Target);

    private void Target(bool isEnabled, Vector3 startingPosition, bool isCancellationPossible)
    {
        // When hiding, the position and the cancellation flag are ignored.
        if (!isEnabled)
        {
            OnCursorDisabled?.Invoke();
            return;
        }
        // Listeners hear that the cursor is enabled before they get its position, and the
        // cancellation state last.
        OnCursorEnabled?.Invoke();
        OnCursorStartPosition?.Invoke(startingPosition);
        if (isCancellationPossible) OnCancellationPossible?.Invoke();
        else OnCancellationImpossible?.Invoke();
    }
}
