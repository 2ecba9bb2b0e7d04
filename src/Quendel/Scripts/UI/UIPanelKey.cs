using Engine;

namespace Quendel.UI;

/// <summary>A key and a gamepad button that open a panel during a match.</summary>
public sealed class UIPanelKey : Component
{
    public UIModalPanel? modal;
    public Game? game;
    public Key key = Key.None;
    public GamepadButton button = GamepadButton.Start;

    protected override void Update()
    {
        if (modal == null || modal.IsOpen || game is not { IsGameStarted: true }) return;
        if ((key != Key.None && InputDevices.Keyboard.WasPressed(key)) || (InputDevices.Gamepad.Present && InputDevices.Gamepad.Buttons.WasPressed(button)))
            modal.Open();
    }
}
