using Engine;

namespace Quendel.UI;

/// <summary>
/// One line of text typed with the keyboard: each typed character the field accepts is added (up to
/// <see cref="MaxLength"/>), Backspace takes the last one back. While enabled it holds the keyboard, so
/// letters and space type instead of steering the menus.
/// </summary>
public class UITextField : Component
{
    public int MaxLength = 64;

    /// <summary>Which characters the field takes; none: every printable one.</summary>
    public Func<char, bool>? Accepts;

    public Action<string>? Changed;

    private string text = "";

    public string Value
    {
        get => text;
        set
        {
            text = value.Length > MaxLength ? value[..MaxLength] : value;
            Changed?.Invoke(text);
        }
    }

    protected override void OnEnable() => InputDevices.Text.IsTaken = true;

    protected override void OnDisable() => InputDevices.Text.IsTaken = false;

    protected override void Update()
    {
        var before = text;
        foreach (var c in InputDevices.Text.Typed)
            if (text.Length < MaxLength && (Accepts?.Invoke(c) ?? !char.IsControl(c))) text += c;
        if (InputDevices.Keyboard.WasPressed(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (text != before) Changed?.Invoke(text);
    }
}
