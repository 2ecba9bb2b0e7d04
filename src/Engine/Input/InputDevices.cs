using System.Numerics;

namespace Engine;

/// <summary>
/// This frame's input state. The host fills it before each frame; a test sets it directly. Every button,
/// mouse buttons and the primary touch included, records its press and release edges as it is set, so
/// consumers ask <c>WasPressed</c> / <c>WasReleased</c> instead of remembering last frame themselves.
/// </summary>
public static class InputDevices
{
    public static MouseState Mouse { get; } = new();
    public static TouchState Touch { get; } = new();
    public static ButtonSet<Key> Keyboard { get; } = new();
    public static GamepadState Gamepad { get; } = new();

    /// <summary>The characters typed this frame, for text fields.</summary>
    public static TextInput Text { get; } = new();

    /// <summary>
    /// The one pointer the game reads: the primary touch while it is pressed (or was pressed this frame),
    /// else the mouse and its left button.
    /// </summary>
    public static PointerSample Pointer
    {
        get
        {
            if (Touch.Present && (Touch.PrimaryPressed || Touch.WasPressed))
                return new PointerSample(PointerSource.Touch, Touch.PrimaryPosition, Touch.PrimaryPressed, Touch.WasPressed, Touch.WasReleased);
            if (Mouse.Present)
                return new PointerSample(PointerSource.Mouse, Mouse.Position, Mouse.LeftButton,
                    Mouse.WasPressed(MouseButtons.Left), Mouse.WasReleased(MouseButtons.Left));
            return default;
        }
    }

    /// <summary>Forgets this frame's presses and releases; held state stays. The scene calls it after each frame.</summary>
    public static void EndFrame()
    {
        Keyboard.EndFrame();
        Text.EndFrame();
        Gamepad.Buttons.EndFrame();
        Mouse.Buttons.EndFrame();
        Touch.EndFrame();
    }

    public static void Reset()
    {
        Mouse.Present = false;
        Mouse.Position = Vector2.Zero;
        Mouse.Buttons.Clear();
        Mouse.ScrollDelta = 0;
        Touch.Present = false;
        Touch.Clear();
        Touch.PrimaryPosition = Vector2.Zero;
        Keyboard.Clear();
        Text.Clear();
        Gamepad.Present = false;
        Gamepad.LeftStick = Vector2.Zero;
        Gamepad.Buttons.Clear();
    }
}

public enum MouseButtons
{
    Left,
    Right,
    Middle,
}

/// <summary>Which device a pointer sample came from; None when neither a pressed touch nor a mouse is there.</summary>
public enum PointerSource
{
    None,
    Touch,
    Mouse,
}

/// <summary>
/// The pointer as read this frame: its device, its position (the origin without a device), whether it is
/// down, and the press and release edges of that device's button this frame.
/// </summary>
public readonly record struct PointerSample(PointerSource Source, Vector2 Position, bool IsDown, bool WasPressed, bool WasReleased);

/// <summary>Mouse state; positions in screen pixels, origin bottom-left.</summary>
public sealed class MouseState
{
    public bool Present;
    public Vector2 Position;
    public float ScrollDelta;

    public ButtonSet<MouseButtons> Buttons { get; } = new();

    public bool LeftButton
    {
        get => Buttons.IsHeld(MouseButtons.Left);
        set => Buttons.Set(MouseButtons.Left, value);
    }

    public bool RightButton
    {
        get => Buttons.IsHeld(MouseButtons.Right);
        set => Buttons.Set(MouseButtons.Right, value);
    }

    public bool WasPressed(MouseButtons button) => Buttons.WasPressed(button);
    public bool WasReleased(MouseButtons button) => Buttons.WasReleased(button);
}

/// <summary>Primary touch; positions in screen pixels, origin bottom-left.</summary>
public sealed class TouchState
{
    private bool pressed;

    public bool Present;
    public Vector2 PrimaryPosition;

    /// <summary>Whether the primary touch is down; a change records a press or a release for this frame.</summary>
    public bool PrimaryPressed
    {
        get => pressed;
        set
        {
            if (value == pressed) return;
            pressed = value;
            if (value) WasPressed = true;
            else WasReleased = true;
        }
    }

    public bool WasPressed { get; private set; }
    public bool WasReleased { get; private set; }

    internal void EndFrame() => WasPressed = WasReleased = false;

    internal void Clear()
    {
        pressed = false;
        EndFrame();
    }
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

    /// <summary>True when any button went down this frame.</summary>
    public bool AnyPressed => pressed.Count > 0;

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
