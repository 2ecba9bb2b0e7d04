using Engine;

namespace Quendel.GameEvents;

/// <summary>A new match starts.</summary>
public class EventGameStart : Component
{
    public static Action? OnTriggered;

    [Serialized] internal EventList? OnGameStart;

    protected override void OnEnable() => OnTriggered += GameStart;

    protected override void OnDisable() => OnTriggered -= GameStart;

    private void GameStart() => OnGameStart?.Invoke();
}
