using Engine;

namespace Quendel.Input;

/// <summary>Relays the hub's return action to a listener list of the scene while enabled.</summary>
public sealed class EventReturnKey : Component
{
    public InputActions? inputActions;
    public EventList onReturnKey = new();

    protected override void OnEnable()
    {
        if (inputActions != null) inputActions.OnReturn += ReturnKey;
    }

    protected override void OnDisable()
    {
        if (inputActions != null) inputActions.OnReturn -= ReturnKey;
    }

    public void ReturnKey() => onReturnKey.Invoke();
}
