using Engine;

namespace Quendel.GameEvents;

/// <summary>A player placed a card on a row. Relayed to the local user's list for player 0, to the opponent's for any other value.</summary>
public class EventUserPlaced : EventRelay
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList? OnLocalUserPlaced;
    [Serialized] internal EventList? OnOpponentPlaced;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, UserPlaced);

    private void UserPlaced(int user)
    {
        if (user == 0) OnLocalUserPlaced?.Invoke();
        else OnOpponentPlaced?.Invoke();
    }
}
