/*
 * Checks that the input map gives each engine key and gamepad button it lists a raylib counterpart
 * of its own.
 */
using Quendel.Desktop.Input;
using Raylib_cs;

namespace Quendel.Desktop.Tests.Input;

public sealed class InputMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var mapped = InputMap.Keys.Select(InputMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two engine keys sharing one raylib key would make the distinct count smaller.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        // Distinct keys could still be swapped, so a letter, a digit and a function key are
        // checked by name.
        Assert.Equal(KeyboardKey.Q, InputMap.ToRaylib(Engine.Key.Q));
        Assert.Equal(KeyboardKey.Seven, InputMap.ToRaylib(Engine.Key.Digit7));
        Assert.Equal(KeyboardKey.F12, InputMap.ToRaylib(Engine.Key.F12));
    }

    [Fact]
    public void Every_engine_gamepad_button_has_its_own_raylib_button()
    {
        var mapped = InputMap.Buttons.Select(InputMap.ToRaylib).ToArray();

        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
    }
}
