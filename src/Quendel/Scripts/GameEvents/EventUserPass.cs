using Engine;

namespace Quendel.GameEvents;

/// <summary>A player passed. Relayed to the local user's list for player 0, to the opponent's for any other value.</summary>
public class EventUserPass : Component
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList? OnLocalUserPass;
    [Serialized] internal EventList? OnOpponentsPass;

    protected override void OnEnable() => OnTriggered += UserPass;

    protected override void OnDisable() => OnTriggered -= UserPass;

    private void UserPass(int user)
    {
        if (user == 0) OnLocalUserPass?.Invoke();
        else OnOpponentsPass?.Invoke();
    }
}
