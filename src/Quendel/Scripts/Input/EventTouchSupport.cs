using Engine;

namespace Quendel.Input;

/// <summary>Tells the scene, at every enable, whether a touch screen is present.</summary>
public sealed class EventTouchSupport : Component
{
    public EventList OnSupported = new();
    public EventList OnNotSupported = new();

    protected override void OnEnable()
    {
        if (InputDevices.Touch.Present) OnSupported.Invoke();
        else OnNotSupported.Invoke();
    }
}
