using System.Numerics;
using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Input;

/// <summary>
/// Copies this frame's input into Engine's InputDevices, before the scene steps: from Raylib's devices, or
/// from a script standing in for them (the keyboard then takes both).
/// </summary>
public static class RaylibInput
{
    private const int Pad = 0;
    private static readonly HashSet<KeyboardKey> Tapped = [];
    private static readonly Func<KeyboardKey, bool> IsKeyDown = key => Raylib.IsKeyDown(key);
    private static ScriptedInput? script;
    private static readonly Func<KeyboardKey, bool> IsKeyDownOrScripted = key => Raylib.IsKeyDown(key) || script!.IsKeyDown(InputMap.FromRaylib(key));

    public static void Feed(int screenHeight, ScriptedInput? scripted = null)
    {
        script = scripted;
        var mouse = InputDevices.Mouse;
        mouse.Present = true;
        if (scripted != null)
        {
            // the real pointer of a virtual display sits wherever it was left: the script's alone counts
            mouse.Position = ScreenSpace.FromWindow(scripted.Pointer ?? new Vector2(-1f, -1f), screenHeight);
            mouse.LeftButton = scripted.Left;
            mouse.RightButton = scripted.Right;
            mouse.ScrollDelta = 0f;
        }
        else
        {
            mouse.Position = ScreenSpace.FromWindow(Raylib.GetMousePosition(), screenHeight);
            mouse.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
            mouse.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
            mouse.ScrollDelta = Raylib.GetMouseWheelMove();
        }

        var touch = InputDevices.Touch;
        var touches = scripted != null ? 0 : Raylib.GetTouchPointCount();
        touch.Present = touches > 0;
        touch.PrimaryPressed = touches > 0;
        if (touches > 0) touch.PrimaryPosition = ScreenSpace.FromWindow(Raylib.GetTouchPosition(0), screenHeight);

        // Raylib's key state forgets a press released within the same frame; its press queue keeps it
        Tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) Tapped.Add((KeyboardKey)code);
        FeedKeys(InputDevices.Keyboard, scripted != null ? IsKeyDownOrScripted : IsKeyDown, Tapped);
        // typed characters come from the platform's text queue: shift and the keyboard layout already applied
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) InputDevices.Text.Add(c);
        if (scripted?.TakeTyped() is { Length: > 0 } typed) InputDevices.Text.Add(typed);

        var pad = InputDevices.Gamepad;
        var real = Raylib.IsGamepadAvailable(Pad);
        pad.Present = real || scripted is { UsesPad: true };
        if (!pad.Present)
        {
            pad.LeftStick = Vector2.Zero;
            foreach (var button in InputMap.Buttons) pad.Buttons.Set(button, false);
            return;
        }
        // the stick's y grows downwards in Raylib; up is +y here, as on the screen
        var stick = real ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        pad.LeftStick = scripted is { UsesPad: true } && scripted.Stick != Vector2.Zero ? scripted.Stick : stick;
        foreach (var button in InputMap.Buttons)
        {
            var raylibButton = InputMap.ToRaylib(button);
            var down = real && (Raylib.IsGamepadButtonDown(Pad, raylibButton) || Raylib.IsGamepadButtonPressed(Pad, raylibButton));
            pad.Buttons.Set(button, down || scripted?.IsPadDown(button) == true);
        }
    }

    /// <summary>A key is down this frame when it is held now or was pressed since the last frame, even if already let go.</summary>
    internal static void FeedKeys(ButtonSet<Key> keyboard, Func<KeyboardKey, bool> isDown, IReadOnlySet<KeyboardKey> pressedSinceLastFrame)
    {
        foreach (var key in InputMap.Keys)
        {
            var raylibKey = InputMap.ToRaylib(key);
            keyboard.Set(key, isDown(raylibKey) || pressedSinceLastFrame.Contains(raylibKey));
        }
    }
}
