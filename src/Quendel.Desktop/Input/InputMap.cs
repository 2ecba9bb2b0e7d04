/*
 * Translates between Engine's key and button enums and Raylib's, so that RaylibInput can fill
 * Engine's input state. Each frame it walks Keys and Buttons and asks Raylib about the counterpart
 * ToRaylib gives; FromRaylib goes the other way, to look a Raylib key up in a script. The reverse
 * table is built from the forward switch, so a key's mapping is edited in one place.
 */
using Raylib_cs;
using EngineButton = Engine.GamepadButton;
using EngineKey = Engine.Key;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Quendel.Desktop.Input;

/// <summary>Engine's keys and gamepad buttons as Raylib's.</summary>
public static class InputMap
{
    /// <summary>
    /// Must stay above Back, whose initializer reads it: static fields are set in textual order.
    /// </summary>
    public static readonly EngineKey[] Keys = [.. Enum.GetValues<EngineKey>().Where(k => k != EngineKey.None)];
    /// <summary>
    /// RaylibInput sets each of these every frame, pad present or not, so no button keeps a stale
    /// state.
    /// </summary>
    public static readonly EngineButton[] Buttons = Enum.GetValues<EngineButton>();

    /// <summary>
    /// The ranges map by offset, so both enums must run in the same order without gaps: Digit3 is
    /// Zero + 3, F5 is F1 + 4.
    /// </summary>
    public static KeyboardKey ToRaylib(EngineKey key) => key switch
    {
        >= EngineKey.A and <= EngineKey.Z => KeyboardKey.A + (key - EngineKey.A),
        >= EngineKey.Digit0 and <= EngineKey.Digit9 => KeyboardKey.Zero + (key - EngineKey.Digit0),
        >= EngineKey.F1 and <= EngineKey.F12 => KeyboardKey.F1 + (key - EngineKey.F1),
        EngineKey.Up => KeyboardKey.Up,
        EngineKey.Down => KeyboardKey.Down,
        EngineKey.Left => KeyboardKey.Left,
        EngineKey.Right => KeyboardKey.Right,
        EngineKey.Enter => KeyboardKey.Enter,
        EngineKey.Space => KeyboardKey.Space,
        EngineKey.Escape => KeyboardKey.Escape,
        EngineKey.Backspace => KeyboardKey.Backspace,
        EngineKey.Tab => KeyboardKey.Tab,
        EngineKey.LeftShift => KeyboardKey.LeftShift,
        EngineKey.RightShift => KeyboardKey.RightShift,
        EngineKey.LeftControl => KeyboardKey.LeftControl,
        EngineKey.RightControl => KeyboardKey.RightControl,
        EngineKey.LeftAlt => KeyboardKey.LeftAlt,
        EngineKey.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// ToDictionary throws on a repeated key, so two Engine keys left to the Null arm would fail
    /// the type's initialization.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, EngineKey> Back = Keys.ToDictionary(ToRaylib, k => k);

    /// <summary>The Engine key a Raylib key stands for, or None.</summary>
    public static EngineKey FromRaylib(KeyboardKey key) => Back.TryGetValue(key, out var k) ? k : EngineKey.None;

    /// <summary>Buttons by position: the face buttons are Raylib's right face, the d-pad its left face.</summary>
    public static RaylibButton ToRaylib(EngineButton button) => button switch
    {
        EngineButton.South => RaylibButton.RightFaceDown,
        EngineButton.East => RaylibButton.RightFaceRight,
        EngineButton.West => RaylibButton.RightFaceLeft,
        EngineButton.North => RaylibButton.RightFaceUp,
        EngineButton.Back => RaylibButton.MiddleLeft,
        EngineButton.Start => RaylibButton.MiddleRight,
        EngineButton.LeftShoulder => RaylibButton.LeftTrigger1,
        EngineButton.RightShoulder => RaylibButton.RightTrigger1,
        EngineButton.DpadUp => RaylibButton.LeftFaceUp,
        EngineButton.DpadDown => RaylibButton.LeftFaceDown,
        EngineButton.DpadLeft => RaylibButton.LeftFaceLeft,
        EngineButton.DpadRight => RaylibButton.LeftFaceRight,
        _ => RaylibButton.Unknown,
    };
}
