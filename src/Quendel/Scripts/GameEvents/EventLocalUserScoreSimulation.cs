using Engine;

namespace Quendel.GameEvents;

/// <summary>The score the local user's current aim would earn was computed, or the preview was cleared.</summary>
public class EventLocalUserScoreSimulation : Component
{
    public static Action<int>? OnTriggered;
    public static Action? OnCleared;

    [Serialized] internal EventList<int>? OnLocalUserScoreSimulationUpdate;
    [Serialized] internal EventList? OnLocalUserScoreSimulationClear;

    protected override void OnEnable()
    {
        OnTriggered += ScoreSimulationUpdate;
        OnCleared += ScoreSimulationClear;
    }

    protected override void OnDisable()
    {
        OnTriggered -= ScoreSimulationUpdate;
        OnCleared -= ScoreSimulationClear;
    }

    private void ScoreSimulationUpdate(int score) => OnLocalUserScoreSimulationUpdate?.Invoke(score);

    private void ScoreSimulationClear() => OnLocalUserScoreSimulationClear?.Invoke();
}
