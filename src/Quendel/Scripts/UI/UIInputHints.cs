using System.Numerics;
using Engine;

namespace Quendel.UI;

/// <summary>
/// Words the aiming hints for the device the user last played with: the mouse, the keys or a gamepad.
/// While a placed card's extra move is offered, the cancel line tells how to skip it instead.
/// </summary>
public sealed class UIInputHints : Component
{
    public enum Devices
    {
        Mouse,
        Keys,
        Gamepad,
    }

    public Text? confirmText;
    public Text? cancelText;
    public Text? aimHelpText;
    public float stickDeadZone = 0.2f;

    private Vector2 lastPointer;
    private bool skipMode;

    public Devices Device { get; private set; } = Devices.Mouse;

    /// <summary>While true the cancel line tells how to skip the offered extra move.</summary>
    public bool SkipMode
    {
        get => skipMode;
        set
        {
            skipMode = value;
            Write();
        }
    }

    protected override void Awake() => Write();

    protected override void Update()
    {
        var device = Device;
        var pad = InputDevices.Gamepad;
        var mouse = InputDevices.Mouse;
        if (InputDevices.Keyboard.AnyPressed) device = Devices.Keys;
        else if (pad.Present && (pad.Buttons.AnyPressed || pad.LeftStick.Length() > stickDeadZone)) device = Devices.Gamepad;
        else if (mouse.Present && (mouse.Buttons.AnyPressed || mouse.Position != lastPointer)) device = Devices.Mouse;
        lastPointer = mouse.Position;
        if (device == Device) return;
        Device = device;
        Write();
    }

    private void Write()
    {
        if (confirmText != null) confirmText.Value = Confirm(Device);
        if (cancelText != null) cancelText.Value = skipMode ? Skip(Device) : Cancel(Device);
        if (aimHelpText != null) aimHelpText.Value = AimHelp(Device);
    }

    public static string Confirm(Devices device) => device switch
    {
        Devices.Keys => "ENTER TO CONFIRM",
        Devices.Gamepad => "PRESS A TO CONFIRM",
        _ => "CLICK TO CONFIRM",
    };

    public static string Cancel(Devices device) => device switch
    {
        Devices.Keys => "ESC TO CANCEL",
        Devices.Gamepad => "PRESS B TO CANCEL",
        _ => "RIGHT CLICK OR ESC TO CANCEL",
    };

    public static string Skip(Devices device) => device switch
    {
        Devices.Keys => "HOLD BACKSPACE TO SKIP THIS MOVE",
        Devices.Gamepad => "HOLD BACK TO SKIP THIS MOVE",
        _ => "CLICK SKIP TO SKIP THIS MOVE",
    };

    public static string AimHelp(Devices device) => device switch
    {
        Devices.Keys => "ARROWS TO AIM, ENTER TO CONFIRM",
        Devices.Gamepad => "STICK TO AIM, A TO CONFIRM",
        _ => "MOVE TO AIM, CLICK TO CONFIRM",
    };
}
