/*
 * Pins down the text format of input scripts by running InputScript.TryParse on whole scripts and
 * comparing the steps or the error text. One theory takes well-formed lines from the Lines table
 * and expects a single step for each; the other takes malformed text and expects a refusal that
 * names the line. The last test limits how much of an overlong line an error repeats. The tests
 * share no changing state.
 */
using System.Numerics;
using Engine;
using Quendel.Desktop.Input;

namespace Quendel.Desktop.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// Button, key and pad names ignore case, a tab separates as well as a space, and press or
    /// click without a name means the left button. A # after white space opens a comment, while the
    /// one inside "shots/#1.png" stays. In type, a run of spaces becomes one and \s stands for a
    /// space, so "Ann  Lee\s_2" gives "Ann Lee _2".
    /// </summary>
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
        { "6 type 127.0.0.1:7777", new ScriptStep(6, ScriptAction.Type, Text: "127.0.0.1:7777") },
        { "6 type Ann  Lee\\s_2", new ScriptStep(6, ScriptAction.Type, Text: "Ann Lee _2") },
        { "3.8 click                      # Easy", new ScriptStep(3.8, ScriptAction.Click, Button: MouseButtons.Left) },
        { "4 key Enter #choose it", new ScriptStep(4, ScriptAction.Key, Key: Key.Enter) },
        { "5 screenshot shots/#1.png", new ScriptStep(5, ScriptAction.Screenshot, Text: "shots/#1.png") },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_reads_as_its_step(string line, ScriptStep expected)
    {
        // The comment and the empty line in front must be skipped without yielding steps. The
        // parser's error serves as the assertion message, so a refused row says why.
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
    [InlineData("1 key 99999", "Line 1")]
    [InlineData("1 key -5", "Line 1")]
    [InlineData("1 key 1", "Line 1")]
    [InlineData("1 keydown 99999", "Line 1")]
    [InlineData("1 keyup -5", "Line 1")]
    [InlineData("1 key Up,Down", "Line 1")]
    [InlineData("1 pad 99999", "Line 1")]
    [InlineData("1 pad -5", "Line 1")]
    [InlineData("1 paddown 0", "Line 1")]
    [InlineData("1 type", "Line 1")]
    public void A_bad_line_is_refused_naming_it(string text, string named)
    {
        Assert.False(InputScript.TryParse(text, out _, out var error));

        Assert.StartsWith(named + " ", error);
    }

    [Fact]
    public void An_error_quotes_at_most_200_characters_of_the_line()
    {
        // Refused because move has one coordinate instead of two. The valid line put before it
        // makes the reported number 2.
        var line = "1 move " + new string('9', 100_000);

        Assert.False(InputScript.TryParse("0 quit\n" + line, out _, out var error));

        Assert.StartsWith("Line 2 of the input script (\"1 move 999", error);
        Assert.Contains(line[..InputScript.QuotedLength] + "…\")", error);
        // The spare 250 characters are for the wording round the quote; repeating all 100,007
        // characters would go far past the limit.
        Assert.InRange(error.Length, InputScript.QuotedLength, InputScript.QuotedLength + 250);
    }
}
