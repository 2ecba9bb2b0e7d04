using Engine;

namespace Quendel.GameEvents;

/// <summary>A player's turn begins. Relayed to the local user's list for player 0, to the opponent's for any other value.</summary>
public class EventUserTurn : EventRelay
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList? OnLocalUserTurn;
    [Serialized] internal EventList? OnOpponentsTurn;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, UserTurn);

    private void UserTurn(int user)
    {
        if (user == 0) OnLocalUserTurn?.Invoke();
        else OnOpponentsTurn?.Invoke();
    }
}
