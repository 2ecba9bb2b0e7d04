using Engine;

namespace Quendel.GameEvents;

/// <summary>A match ended: aborted (true) or played to its end (false).</summary>
public class EventGameOver : Component
{
    public static Action<bool>? OnTriggered;

    [Serialized] internal EventList? OnGameFinish;
    [Serialized] internal EventList? OnGameAbort;

    protected override void OnEnable() => OnTriggered += GameOver;

    protected override void OnDisable() => OnTriggered -= GameOver;

    private void GameOver(bool value)
    {
        if (value) OnGameAbort?.Invoke();
        else OnGameFinish?.Invoke();
    }
}
