using System.Globalization;
using System.Numerics;
using Engine;

namespace Quendel.Desktop.Input;

public enum ScriptAction
{
    Move,
    Press,
    Release,
    Click,
    Key,
    KeyDown,
    KeyUp,
    Pad,
    PadDown,
    PadUp,
    Stick,
    Type,
    Screenshot,
    Scene,
    Quit,
}

/// <summary>One timed line of an input script.</summary>
public readonly record struct ScriptStep(double At, ScriptAction Action, Vector2 Point = default, MouseButtons Button = MouseButtons.Left,
    Key Key = Key.None, GamepadButton PadButton = GamepadButton.South, string Text = "");

/// <summary>
/// A file of input for the host to feed as a person would: one step a line, "SECONDS ACTION ARGS", seconds
/// counted from the first frame; # starts a comment, at the start of a line or after a space, and blank lines are skipped. Actions:
/// move X Y (window pixels from the top-left), press/release/click [left|right], key/keydown/keyup NAME,
/// pad/paddown/padup BUTTON, stick X Y (-1..1, up positive), type TEXT (the rest of the line, as typed
/// characters; "\s" stands for a space), screenshot PATH, scene NAME, quit.
/// </summary>
public static class InputScript
{
    /// <summary>The most of an offending line an error quotes: a script may be any file at all.</summary>
    public const int QuotedLength = 200;

    public static bool TryParse(string text, out List<ScriptStep> steps, out string error)
    {
        steps = [];
        error = "";
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = WithoutComment(lines[n]).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (!TryStep(parts, out var step, out var why))
            {
                error = $"Line {n + 1} of the input script (\"{Quote(line)}\"): {why}";
                return false;
            }
            if (steps.Count > 0 && step.At < steps[^1].At)
            {
                error = $"Line {n + 1} of the input script (\"{Quote(line)}\"): its time is earlier than the line before.";
                return false;
            }
            steps.Add(step);
        }
        return true;
    }

    private static bool TryStep(string[] parts, out ScriptStep step, out string why)
    {
        step = default;
        why = "";
        if (parts.Length < 2 || !TryNumber(parts[0], out var at) || at < 0)
        {
            why = "expected a time in seconds and an action.";
            return false;
        }
        var args = parts.AsSpan(2);
        switch (parts[1].ToLowerInvariant())
        {
            case "move" or "stick" when args.Length == 2 && TryNumber(args[0], out var x) && TryNumber(args[1], out var y):
                step = new ScriptStep(at, parts[1].Equals("move", StringComparison.OrdinalIgnoreCase) ? ScriptAction.Move : ScriptAction.Stick, new Vector2((float)x, (float)y));
                return true;
            case "press" or "release" or "click" when args.Length <= 1 && TryMouse(args, out var button):
                var action = parts[1].ToLowerInvariant() switch { "press" => ScriptAction.Press, "release" => ScriptAction.Release, _ => ScriptAction.Click };
                step = new ScriptStep(at, action, Button: button);
                return true;
            case "key" or "keydown" or "keyup" when args.Length == 1 && TryName(args[0], out Key key) && key != Key.None:
                var keyAction = parts[1].ToLowerInvariant() switch { "key" => ScriptAction.Key, "keydown" => ScriptAction.KeyDown, _ => ScriptAction.KeyUp };
                step = new ScriptStep(at, keyAction, Key: key);
                return true;
            case "pad" or "paddown" or "padup" when args.Length == 1 && TryName(args[0], out GamepadButton pad):
                var padAction = parts[1].ToLowerInvariant() switch { "pad" => ScriptAction.Pad, "paddown" => ScriptAction.PadDown, _ => ScriptAction.PadUp };
                step = new ScriptStep(at, padAction, PadButton: pad);
                return true;
            case "screenshot" or "scene" when args.Length == 1:
                step = new ScriptStep(at, parts[1].Equals("scene", StringComparison.OrdinalIgnoreCase) ? ScriptAction.Scene : ScriptAction.Screenshot, Text: args[0]);
                return true;
            case "type" when args.Length >= 1:
                step = new ScriptStep(at, ScriptAction.Type, Text: string.Join(' ', args.ToArray()).Replace("\\s", " ", StringComparison.Ordinal));
                return true;
            case "quit" when args.Length == 0:
                step = new ScriptStep(at, ScriptAction.Quit);
                return true;
            default:
                why = "unknown action or wrong arguments (move X Y, press/release/click [left|right], key/keydown/keyup NAME, " +
                      "pad/paddown/padup BUTTON, stick X Y, type TEXT, screenshot PATH, scene NAME, quit).";
                return false;
        }
    }

    // "# Easy" after a step is a comment; a # inside a word (a path) is not
    private static string WithoutComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static string Quote(string line) => line.Length <= QuotedLength ? line : line[..QuotedLength] + "…";

    // by name only: Enum.TryParse also takes numbers (99999, -5) and lists ("Up,Down") that name no key
    private static bool TryName<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, true, out value) && Enum.IsDefined(value) && !text.Contains(',') && !char.IsDigit(text[0]) && text[0] is not ('-' or '+');

    private static bool TryMouse(ReadOnlySpan<string> args, out MouseButtons button)
    {
        button = MouseButtons.Left;
        if (args.Length == 0) return true;
        if (args[0].Equals("left", StringComparison.OrdinalIgnoreCase)) return true;
        button = MouseButtons.Right;
        return args[0].Equals("right", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
