using Engine;

namespace Quendel.GameEvents;

/// <summary>A match ended: aborted (true) or played to its end (false).</summary>
public class EventGameOver : EventRelay
{
    public static Action<bool>? OnTriggered;

    [Serialized] internal EventList? OnGameFinish;
    [Serialized] internal EventList? OnGameAbort;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, GameOver);

    private void GameOver(bool value)
    {
        if (value) OnGameAbort?.Invoke();
        else OnGameFinish?.Invoke();
    }
}
