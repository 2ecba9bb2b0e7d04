/*
 * Checks how ScriptedInput plays parsed steps against a clock. Each test builds one through
 * Script, calls Advance with rising times as a host would once a frame, and reads the pointer,
 * buttons, keys, pad or typed text after each call. Steps that the input cannot carry out itself
 * are added to the list passed to Advance.
 */
using System.Numerics;
using Engine;
using Quendel.Desktop.Input;

namespace Quendel.Desktop.Tests.Input;

public sealed class ScriptedInputTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this list starts empty every time.
    /// </summary>
    private readonly List<ScriptStep> forHost = [];

    /// <summary>
    /// Asserts that the text parses, so a typing slip in a test's script shows up as the parser's
    /// error and not as a strange input state.
    /// </summary>
    private static ScriptedInput Script(string text)
    {
        Assert.True(InputScript.TryParse(text, out var steps, out var error), error);
        return new ScriptedInput(steps);
    }

    [Fact]
    public void Steps_apply_once_their_time_has_come_and_not_before()
    {
        var input = Script("0.5 move 10 20\n1.0 move 30 40");

        input.Advance(0.4, forHost);
        Assert.Null(input.Pointer);
        // A step is due at exactly its own time, not only after it.
        input.Advance(0.5, forHost);
        Assert.Equal(new Vector2(10, 20), input.Pointer);
        input.Advance(2.0, forHost);
        Assert.Equal(new Vector2(30, 40), input.Pointer);
        Assert.True(input.Finished);
    }

    [Fact]
    public void A_click_holds_the_button_for_one_whole_frame()
    {
        var input = Script("1 click\n1 click right");

        input.Advance(1, forHost);
        Assert.True(input.Left && input.Right);
        // The next Advance lets both buttons go, though no step falls due in it.
        input.Advance(1.016, forHost);
        Assert.False(input.Left || input.Right);
    }

    [Fact]
    public void Typed_text_is_handed_over_once_in_the_frame_its_time_comes()
    {
        var input = Script("1 type a.b\n1 type :9\n2 type x");

        input.Advance(0.5, forHost);
        Assert.Equal("", input.TakeTyped());
        input.Advance(1, forHost);
        // Texts due in the same frame are joined in script order, and taking them empties the
        // buffer, so the second call gets "".
        Assert.Equal("a.b:9", input.TakeTyped());
        Assert.Equal("", input.TakeTyped());
        input.Advance(2, forHost);
        Assert.Equal("x", input.TakeTyped());
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_a_held_key_until_let_go()
    {
        var input = Script("1 key Enter\n1 keydown Space\n3 keyup Space");

        input.Advance(1, forHost);
        Assert.True(input.IsKeyDown(Key.Enter) && input.IsKeyDown(Key.Space));
        // Enter goes up by itself at the next Advance, while Space waits for its keyup at 3.
        input.Advance(2, forHost);
        Assert.False(input.IsKeyDown(Key.Enter));
        Assert.True(input.IsKeyDown(Key.Space));
        input.Advance(3, forHost);
        Assert.False(input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void The_gamepad_is_there_once_the_script_uses_it()
    {
        var input = Script("1 pad South\n2 paddown East\n2 stick 0.5 -1\n3 padup East");

        // Having pad steps in the script is not enough: the pad appears when the first of them is
        // applied.
        Assert.False(input.UsesPad);
        input.Advance(1, forHost);
        Assert.True(input.UsesPad && input.IsPadDown(GamepadButton.South));
        input.Advance(2, forHost);
        Assert.False(input.IsPadDown(GamepadButton.South));
        Assert.True(input.IsPadDown(GamepadButton.East));
        Assert.Equal(new Vector2(0.5f, -1f), input.Stick);
        input.Advance(3, forHost);
        Assert.False(input.IsPadDown(GamepadButton.East));
    }

    [Fact]
    public void Screenshots_scene_loads_and_quitting_go_back_to_the_host_in_order()
    {
        var input = Script("1 screenshot a.png\n1 move 1 1\n1 scene Game\n2 quit");

        // At 1.5 the quit at 2 is not yet due, so the list holds two steps. The move between them
        // sets the pointer and is not handed over.
        input.Advance(1.5, forHost);

        Assert.Equal([ScriptAction.Screenshot, ScriptAction.Scene], forHost.Select(s => s.Action));
        Assert.Equal(new Vector2(1, 1), input.Pointer);
    }
}
