using Engine;

namespace Quendel.GameEvents;

/// <summary>The round number was set; the second value is the number of rounds.</summary>
public class EventNewRound : EventRelay
{
    public static Action<int, int>? OnTriggered;

    [Serialized] internal EventList<int, int>? OnNewRound;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, NewRound);

    private void NewRound(int round, int max) => OnNewRound?.Invoke(round, max);
}
