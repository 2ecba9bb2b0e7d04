using System.Numerics;
using Engine;

namespace Quendel.Input;

/// <summary>
/// Turns this frame's keyboard, gamepad and right mouse button into the hub's calls: a button's press
/// raises select, cancel or return, and its release the matching up list.
/// Direction keys act like a menu key: one push at the press, then after a delay a steady repeat.
/// The stick is analog and reported every frame it is deflected; its consumers pace themselves.
/// </summary>
public sealed class InputBindings : Component
{
    private static readonly Key[] SelectKeys = [Key.Enter, Key.Space];
    private static readonly Key[] CancelKeys = [Key.Escape];
    private static readonly Key[] ReturnKeys = [Key.Backspace];

    // while a text field holds the keyboard, space and Backspace edit the text
    private static readonly Key[] TypingSelectKeys = [Key.Enter];
    private static Key[] Selecting => InputDevices.Text.IsTaken ? TypingSelectKeys : SelectKeys;
    private static Key[] Returning => InputDevices.Text.IsTaken ? [] : ReturnKeys;

    public InputActions? inputActions;
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.1f;
    /// <summary>Stick deflection below this is treated as rest, so a drifting stick reports nothing.</summary>
    public float stickDeadZone = 0.2f;

    private Vector2 heldDirection;
    private float heldTime;
    private float nextRepeatTime;

    // Each button is a press and a release: the press raises the action, the release its up list, so a
    // hold-to-confirm control on that action (leave on cancel, pass on return) fills while the key is down,
    // and the hand, which picks its focused card on select-up, takes a key or gamepad select.
    private bool selectWasHeld;
    private bool cancelWasHeld;
    private bool returnWasHeld;

    protected override void OnDisable()
    {
        heldDirection = Vector2.Zero;
        // A hold must not outlive the bindings that started it.
        if (selectWasHeld) inputActions?.OnSelectUp?.Invoke();
        if (cancelWasHeld) inputActions?.OnCancelUp?.Invoke();
        if (returnWasHeld) inputActions?.OnReturnUp?.Invoke();
        selectWasHeld = cancelWasHeld = returnWasHeld = false;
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

    // while a text field holds the keyboard, W A S D are letters being typed
    private static Vector2 KeyDirection()
    {
        var k = InputDevices.Keyboard;
        var letters = !InputDevices.Text.IsTaken;
        var x = (k.IsHeld(Key.Right) || (letters && k.IsHeld(Key.D)) ? 1f : 0f) - (k.IsHeld(Key.Left) || (letters && k.IsHeld(Key.A)) ? 1f : 0f);
        var y = (k.IsHeld(Key.Up) || (letters && k.IsHeld(Key.W)) ? 1f : 0f) - (k.IsHeld(Key.Down) || (letters && k.IsHeld(Key.S)) ? 1f : 0f);
        return new Vector2(x, y);
    }

    private void UpdateButtons(InputActions actions)
    {
        var pad = InputDevices.Gamepad;
        var mouse = InputDevices.Mouse;

        if (AnyPressed(Selecting) || PadPressed(GamepadButton.South))
        {
            selectWasHeld = true;
            actions.ManuallyTriggerSelect();
        }
        if (selectWasHeld && !(AnyHeld(Selecting) || PadHeld(GamepadButton.South)))
        {
            selectWasHeld = false;
            actions.OnSelectUp?.Invoke();
        }

        // Not ManuallyTriggerCancel: it raises the release with the press, and a held key would never hold.
        var rightPressed = mouse.Present && mouse.WasPressed(MouseButtons.Right);
        var rightHeld = mouse.Present && mouse.Buttons.IsHeld(MouseButtons.Right);
        if (AnyPressed(CancelKeys) || PadPressed(GamepadButton.East) || rightPressed)
        {
            cancelWasHeld = true;
            actions.OnCancel?.Invoke();
        }
        if (cancelWasHeld && !(AnyHeld(CancelKeys) || PadHeld(GamepadButton.East) || rightHeld))
        {
            cancelWasHeld = false;
            actions.OnCancelUp?.Invoke();
        }

        if (AnyPressed(Returning) || PadPressed(GamepadButton.Back))
        {
            returnWasHeld = true;
            actions.ManuallyTriggerReturn();
        }
        if (returnWasHeld && !(AnyHeld(Returning) || PadHeld(GamepadButton.Back)))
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

    private static bool PadHeld(GamepadButton button) =>
        InputDevices.Gamepad.Present && InputDevices.Gamepad.Buttons.IsHeld(button);
}
