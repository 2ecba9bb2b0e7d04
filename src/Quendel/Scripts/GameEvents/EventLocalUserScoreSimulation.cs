using Engine;

namespace Quendel.GameEvents;

/// <summary>The score the local user's current aim would earn was computed, or the preview was cleared.</summary>
public class EventLocalUserScoreSimulation : EventRelay
{
    public static Action<int>? OnTriggered;
    public static Action? OnCleared;

    [Serialized] internal EventList<int>? OnLocalUserScoreSimulationUpdate;
    [Serialized] internal EventList? OnLocalUserScoreSimulationClear;

    protected override void Listen(Subscriptions to) => to
        .To(() => ref OnTriggered, ScoreSimulationUpdate)
        .To(() => ref OnCleared, ScoreSimulationClear);

    private void ScoreSimulationUpdate(int score) => OnLocalUserScoreSimulationUpdate?.Invoke(score);

    private void ScoreSimulationClear() => OnLocalUserScoreSimulationClear?.Invoke();
}
