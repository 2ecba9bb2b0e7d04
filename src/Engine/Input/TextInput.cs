using System.Text;

namespace Engine;

/// <summary>
/// The characters typed this frame, as the platform's text input gives them (shift, keyboard layout and
/// dead keys already applied: ':' is a character here, not a key). A text field reads these; controls keep
/// reading keys. The host fills it before each frame; a test types into it directly.
/// </summary>
public sealed class TextInput
{
    private readonly StringBuilder typed = new();

    /// <summary>This frame's characters, in the order typed.</summary>
    public string Typed => typed.ToString();

    /// <summary>
    /// A text field holds the keyboard: keys that also stand for characters (letters, space, Backspace)
    /// then type rather than steer. The field sets it while it is active.
    /// </summary>
    public bool IsTaken { get; set; }

    /// <summary>Adds typed text; control characters are not text and are dropped.</summary>
    public void Add(string text)
    {
        foreach (var c in text)
            if (!char.IsControl(c)) typed.Append(c);
    }

    /// <summary>Adds one typed character by its Unicode code point (what platforms report).</summary>
    public void Add(int codePoint)
    {
        if (codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) Add(char.ConvertFromUtf32(codePoint));
    }

    internal void EndFrame() => typed.Clear();

    internal void Clear()
    {
        typed.Clear();
        IsTaken = false;
    }
}
