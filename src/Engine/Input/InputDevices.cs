using System.Numerics;

namespace Engine;

/// <summary>This frame's input state. The host fills it before each frame; a test sets it directly.</summary>
public static class InputDevices
{
    public static MouseState Mouse { get; } = new();
    public static TouchState Touch { get; } = new();
    public static ButtonSet<Key> Keyboard { get; } = new();
    public static GamepadState Gamepad { get; } = new();

    /// <summary>Forgets this frame's presses and releases; held state stays. The scene calls it after each frame.</summary>
    public static void EndFrame()
    {
        Keyboard.EndFrame();
        Gamepad.Buttons.EndFrame();
    }

    public static void Reset()
    {
        Mouse.Present = false;
        Mouse.Position = Vector2.Zero;
        Mouse.LeftButton = Mouse.RightButton = false;
        Mouse.ScrollDelta = 0;
        Touch.Present = Touch.PrimaryPressed = false;
        Touch.PrimaryPosition = Vector2.Zero;
        Keyboard.Clear();
        Gamepad.Present = false;
        Gamepad.LeftStick = Vector2.Zero;
        Gamepad.Buttons.Clear();
    }
}

/// <summary>Mouse state; positions in screen pixels, origin bottom-left.</summary>
public sealed class MouseState
{
    public bool Present;
    public Vector2 Position;
    public bool LeftButton;
    public bool RightButton;
    public float ScrollDelta;
}

/// <summary>Primary touch; positions in screen pixels, origin bottom-left.</summary>
public sealed class TouchState
{
    public bool Present;
    public bool PrimaryPressed;
    public Vector2 PrimaryPosition;
}

public sealed class GamepadState
{
    public bool Present;
    public Vector2 LeftStick;
    public ButtonSet<GamepadButton> Buttons { get; } = new();
}

/// <summary>Held buttons plus this frame's presses and releases.</summary>
public sealed class ButtonSet<T> where T : struct, Enum
{
    private readonly HashSet<T> held = [];
    private readonly HashSet<T> pressed = [];
    private readonly HashSet<T> released = [];

    public bool IsHeld(T button) => held.Contains(button);
    public bool WasPressed(T button) => pressed.Contains(button);
    public bool WasReleased(T button) => released.Contains(button);

    /// <summary>Sets a button's state for this frame; a change records a press or a release.</summary>
    public void Set(T button, bool down)
    {
        if (down && held.Add(button)) pressed.Add(button);
        else if (!down && held.Remove(button)) released.Add(button);
    }

    public void Press(T button) => Set(button, true);
    public void Release(T button) => Set(button, false);

    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
    }

    public void Clear()
    {
        held.Clear();
        EndFrame();
    }
}
