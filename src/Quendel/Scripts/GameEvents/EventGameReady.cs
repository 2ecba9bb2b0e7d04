using Engine;

namespace Quendel.GameEvents;

/// <summary>The match controller finished its first clearing: the game can be played.</summary>
public class EventGameReady : EventRelay
{
    public static Action? OnTriggered;

    [Serialized] internal EventList? OnGameReady;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, GameReady);

    private void GameReady() => OnGameReady?.Invoke();
}
