using Engine;

namespace Quendel.GameEvents;

/// <summary>A player's score changed: the player and the new score.</summary>
public class EventUserScore : Component
{
    public static Action<int, int>? OnTriggered;

    [Serialized] internal EventList<int, int>? OnUserScore;

    protected override void OnEnable() => OnTriggered += UserScore;

    protected override void OnDisable() => OnTriggered -= UserScore;

    private void UserScore(int user, int score) => OnUserScore?.Invoke(user, score);
}
