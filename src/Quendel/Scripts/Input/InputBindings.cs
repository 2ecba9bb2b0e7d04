using System.Numerics;
using Engine;

namespace Quendel.Input;

/// <summary>
/// Turns this frame's keyboard, gamepad and right mouse button into the hub's calls.
/// Direction keys act like a menu key: one push at the press, then after a delay a steady repeat.
/// The stick is analog and reported every frame it is deflected; its consumers pace themselves.
/// </summary>
public sealed class InputBindings : Component
{
    private static readonly Key[] SelectKeys = [Key.Enter, Key.Space];
    private static readonly Key[] CancelKeys = [Key.Escape];
    private static readonly Key[] ReturnKeys = [Key.Backspace];

    public InputActions? inputActions;
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.1f;
    /// <summary>Stick deflection below this is treated as rest, so a drifting stick reports nothing.</summary>
    public float stickDeadZone = 0.2f;

    private Vector2 heldDirection;
    private float heldTime;
    private float nextRepeatTime;
    private bool returnWasHeld;

    protected override void OnDisable()
    {
        heldDirection = Vector2.Zero;
        // A return hold must not outlive the bindings that started it.
        if (returnWasHeld) inputActions?.OnReturnUp?.Invoke();
        returnWasHeld = false;
    }

    protected override void Update()
    {
        if (inputActions == null) return;
        UpdateDirection(inputActions);
        UpdateButtons(inputActions);
    }

    private void UpdateDirection(InputActions actions)
    {
        var keys = KeyDirection();
        if (keys != heldDirection)
        {
            heldDirection = keys;
            heldTime = 0f;
            nextRepeatTime = repeatDelay;
            if (keys != Vector2.Zero) actions.OnGamepadDirectionUpdate?.Invoke(keys);
        }
        else if (keys != Vector2.Zero)
        {
            heldTime += Time.DeltaTime;
            // The small margin keeps frame sums such as 24 x 1/60 on the intended frame.
            if (heldTime + 1e-4f >= nextRepeatTime)
            {
                nextRepeatTime += repeatInterval;
                if (nextRepeatTime <= heldTime) nextRepeatTime = heldTime + repeatInterval; // a long frame repeats once
                actions.OnGamepadDirectionUpdate?.Invoke(keys);
            }
        }

        var pad = InputDevices.Gamepad;
        if (keys == Vector2.Zero && pad.Present && pad.LeftStick.Length() > stickDeadZone)
            actions.OnGamepadDirectionUpdate?.Invoke(pad.LeftStick);
    }

    private static Vector2 KeyDirection()
    {
        var k = InputDevices.Keyboard;
        var x = (k.IsHeld(Key.Right) || k.IsHeld(Key.D) ? 1f : 0f) - (k.IsHeld(Key.Left) || k.IsHeld(Key.A) ? 1f : 0f);
        var y = (k.IsHeld(Key.Up) || k.IsHeld(Key.W) ? 1f : 0f) - (k.IsHeld(Key.Down) || k.IsHeld(Key.S) ? 1f : 0f);
        return new Vector2(x, y);
    }

    private void UpdateButtons(InputActions actions)
    {
        var pad = InputDevices.Gamepad;
        var mouse = InputDevices.Mouse;

        if (AnyPressed(SelectKeys) || PadPressed(GamepadButton.South))
        {
            actions.ManuallyTriggerSelect();
            // a key or button press is a whole press, as the pointer's is: the hand picks its focused card on
            // the release, so without it the keyboard and the gamepad could never play a card
            actions.OnSelectUp?.Invoke();
        }

        var rightPressed = mouse.Present && mouse.WasPressed(MouseButtons.Right);
        if (AnyPressed(CancelKeys) || PadPressed(GamepadButton.East) || rightPressed) actions.ManuallyTriggerCancel();

        if (AnyPressed(ReturnKeys) || PadPressed(GamepadButton.Back))
        {
            returnWasHeld = true;
            actions.ManuallyTriggerReturn();
        }
        var returnHeld = AnyHeld(ReturnKeys) || (pad.Present && pad.Buttons.IsHeld(GamepadButton.Back));
        if (returnWasHeld && !returnHeld)
        {
            returnWasHeld = false;
            actions.OnReturnUp?.Invoke();
        }
    }

    private static bool AnyPressed(Key[] keys)
    {
        foreach (var key in keys)
            if (InputDevices.Keyboard.WasPressed(key)) return true;
        return false;
    }

    private static bool AnyHeld(Key[] keys)
    {
        foreach (var key in keys)
            if (InputDevices.Keyboard.IsHeld(key)) return true;
        return false;
    }

    private static bool PadPressed(GamepadButton button) =>
        InputDevices.Gamepad.Present && InputDevices.Gamepad.Buttons.WasPressed(button);
}
