/*
 * Passes the static start event to the scene's list while enabled; MatchLogListener resets its log
 * on the same event.
 */
using Engine;

namespace Quendel.GameEvents;

/// <summary>A new match starts.</summary>
public class EventGameStart : EventRelay
{
    public static Action? OnTriggered;

    [Serialized] internal EventList? OnGameStart;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, GameStart);

    private void GameStart() => OnGameStart?.Invoke();
}
