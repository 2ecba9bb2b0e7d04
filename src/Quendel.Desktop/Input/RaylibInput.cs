using System.Numerics;
using Engine;
using Raylib_cs;

namespace Quendel.Desktop.Input;

/// <summary>Copies this frame's Raylib input into Engine's InputDevices, before the scene steps.</summary>
public static class RaylibInput
{
    private const int Pad = 0;
    private static readonly HashSet<KeyboardKey> Tapped = [];
    private static readonly Func<KeyboardKey, bool> IsKeyDown = key => Raylib.IsKeyDown(key);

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

        // Raylib's key state forgets a press released within the same frame; its press queue keeps it
        Tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) Tapped.Add((KeyboardKey)code);
        FeedKeys(InputDevices.Keyboard, IsKeyDown, Tapped);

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
