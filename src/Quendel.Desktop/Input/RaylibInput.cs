using System.Numerics;
using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Input;

/// <summary>Copies this frame's Raylib input into Engine's InputDevices, before the scene steps.</summary>
public static class RaylibInput
{
    private const int Pad = 0;

    public static void Feed(int screenHeight)
    {
        var mouse = InputDevices.Mouse;
        mouse.Present = true;
        mouse.Position = ScreenSpace.FromWindow(Raylib.GetMousePosition(), screenHeight);
        mouse.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        mouse.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        mouse.ScrollDelta = Raylib.GetMouseWheelMove();

        var touch = InputDevices.Touch;
        var touches = Raylib.GetTouchPointCount();
        touch.Present = touches > 0;
        touch.PrimaryPressed = touches > 0;
        if (touches > 0) touch.PrimaryPosition = ScreenSpace.FromWindow(Raylib.GetTouchPosition(0), screenHeight);

        // a press and release inside one frame still counts as a press
        foreach (var key in InputMap.Keys)
        {
            var raylibKey = InputMap.ToRaylib(key);
            InputDevices.Keyboard.Set(key, Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey));
        }

        var pad = InputDevices.Gamepad;
        pad.Present = Raylib.IsGamepadAvailable(Pad);
        if (!pad.Present)
        {
            pad.LeftStick = Vector2.Zero;
            foreach (var button in InputMap.Buttons) pad.Buttons.Set(button, false);
            return;
        }
        // the stick's y grows downwards in Raylib; up is +y here, as on the screen
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        foreach (var button in InputMap.Buttons)
        {
            var raylibButton = InputMap.ToRaylib(button);
            pad.Buttons.Set(button, Raylib.IsGamepadButtonDown(Pad, raylibButton) || Raylib.IsGamepadButtonPressed(Pad, raylibButton));
        }
    }
}
