using Engine;

namespace Quendel.GameEvents;

/// <summary>A player passed. Relayed to the local user's list for player 0, to the opponent's for any other value.</summary>
public class EventUserPass : EventRelay
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList? OnLocalUserPass;
    [Serialized] internal EventList? OnOpponentsPass;

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, UserPass);

    private void UserPass(int user)
    {
        if (user == 0) OnLocalUserPass?.Invoke();
        else OnOpponentsPass?.Invoke();
    }
}
