using Engine;

namespace Quendel.GameEvents;

/// <summary>A player used a card on a target. Relayed to the local user's list for player 0, to the opponent's for any other value.</summary>
public class EventUserTargetedCard : EventRelay
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList? OnLocalUserTargetedCard;
    [Serialized] internal EventList? OnOpponentTargetedCard;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, UserTargeted);

    private void UserTargeted(int user)
    {
        if (user == 0) OnLocalUserTargetedCard?.Invoke();
        else OnOpponentTargetedCard?.Invoke();
    }
}
