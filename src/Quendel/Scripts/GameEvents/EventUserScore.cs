using Engine;

namespace Quendel.GameEvents;

/// <summary>A player's score changed: the player and the new score.</summary>
public class EventUserScore : EventRelay
{
    public static Action<int, int>? OnTriggered;

    [Serialized] internal EventList<int, int>? OnUserScore;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, UserScore);

    private void UserScore(int user, int score) => OnUserScore?.Invoke(user, score);
}
