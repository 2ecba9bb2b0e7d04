using Engine;

namespace Quendel.GameEvents;

/// <summary>The match controller finished its first clearing: the game can be played.</summary>
public class EventGameReady : Component
{
    public static Action? OnTriggered;

    [Serialized] internal EventList? OnGameReady;

    protected override void OnEnable() => OnTriggered += GameReady;

    protected override void OnDisable() => OnTriggered -= GameReady;

    private void GameReady() => OnGameReady?.Invoke();
}
