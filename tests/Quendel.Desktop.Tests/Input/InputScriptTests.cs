using System.Numerics;
using Engine;
using Quendel.Desktop.Input;

namespace Quendel.Desktop.Tests.Input;

public sealed class InputScriptTests
{
    public static TheoryData<string, ScriptStep> Lines => new()
    {
        { "0.5 move 640 360", new ScriptStep(0.5, ScriptAction.Move, new Vector2(640, 360)) },
        { "1 press", new ScriptStep(1, ScriptAction.Press, Button: MouseButtons.Left) },
        { "1 release right", new ScriptStep(1, ScriptAction.Release, Button: MouseButtons.Right) },
        { "2 click LEFT", new ScriptStep(2, ScriptAction.Click, Button: MouseButtons.Left) },
        { "2 key enter", new ScriptStep(2, ScriptAction.Key, Key: Key.Enter) },
        { "2\tkeydown\tSpace", new ScriptStep(2, ScriptAction.KeyDown, Key: Key.Space) },
        { "3 keyup Space", new ScriptStep(3, ScriptAction.KeyUp, Key: Key.Space) },
        { "3 pad south", new ScriptStep(3, ScriptAction.Pad, PadButton: GamepadButton.South) },
        { "3 paddown DpadUp", new ScriptStep(3, ScriptAction.PadDown, PadButton: GamepadButton.DpadUp) },
        { "3 padup DpadUp", new ScriptStep(3, ScriptAction.PadUp, PadButton: GamepadButton.DpadUp) },
        { "4 stick 0 -1", new ScriptStep(4, ScriptAction.Stick, new Vector2(0, -1)) },
        { "5 screenshot shots/menu.png", new ScriptStep(5, ScriptAction.Screenshot, Text: "shots/menu.png") },
        { "5 scene Game", new ScriptStep(5, ScriptAction.Scene, Text: "Game") },
        { "6 quit", new ScriptStep(6, ScriptAction.Quit) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_reads_as_its_step(string line, ScriptStep expected)
    {
        Assert.True(InputScript.TryParse("# a comment\n\n" + line + "\n", out var steps, out var error), error);

        Assert.Equal([expected], steps);
    }

    [Theory]
    [InlineData("move 1 2", "Line 1")]
    [InlineData("-1 quit", "Line 1")]
    [InlineData("1 move 5", "Line 1")]
    [InlineData("1 key NoSuchKey", "Line 1")]
    [InlineData("1 key None", "Line 1")]
    [InlineData("1 click middle", "Line 1")]
    [InlineData("1 quit now", "Line 1")]
    [InlineData("1 dance", "Line 1")]
    [InlineData("2 quit\n1 quit", "Line 2")]
    [InlineData("1 move NaN 3", "Line 1")]
    public void A_bad_line_is_refused_naming_it(string text, string named)
    {
        Assert.False(InputScript.TryParse(text, out _, out var error));

        Assert.StartsWith(named + " ", error);
    }
}
