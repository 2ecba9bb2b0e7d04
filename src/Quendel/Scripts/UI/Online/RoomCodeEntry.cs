using Engine;
using Quendel.Networking;

namespace Quendel.UI.Online;

/// <summary>
/// Types a room code with the keyboard: letters and digits the code may hold are taken, anything else is
/// refused as it is typed; Backspace takes the last one back. A gamepad picks the next character: up
/// and down step through the alphabet, north takes it, west takes the last one back. The panel's JOIN
/// entry (Enter, or the gamepad's south) joins once the code is whole.
/// </summary>
public class RoomCodeEntry : Component
{
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public IOnlineLobby? lobby;
    public Action<string>? Changed;
    public Action<string>? Refused;
    public Action<string>? Submitted;

    private string typed = "";
    private int picking;

    public string Typed => typed;

    /// <summary>The character the gamepad would add next.</summary>
    public char Picking => Alphabet[picking];

    public void Clear()
    {
        typed = "";
        picking = 0;
        Changed?.Invoke(typed);
    }

    /// <summary>One typed character: taken when a code may hold it and there is room.</summary>
    public void Type(char c)
    {
        if (lobby == null) return;
        if (!lobby.IsCodeCharacter(c))
        {
            Refused?.Invoke($"\"{c}\" is not in room codes: they use the digits and the letters but I, L, O and U.");
            return;
        }
        if (typed.Length >= lobby.CodeLength) return;
        // the look-alikes read as the digits they stand for, as the code's own decoding does
        typed += char.ToUpperInvariant(c) switch
        {
            'O' => '0',
            'I' or 'L' => '1',
            var other => other,
        };
        Refused?.Invoke("");
        Changed?.Invoke(typed);
    }

    public void Back()
    {
        if (typed.Length == 0) return;
        typed = typed[..^1];
        Changed?.Invoke(typed);
    }

    public void Submit()
    {
        if (lobby != null && typed.Length == lobby.CodeLength) Submitted?.Invoke(typed);
    }

    protected override void Update()
    {
        var keys = InputDevices.Keyboard;
        for (var key = Key.A; key <= Key.Z; key++)
            if (keys.WasPressed(key)) Type((char)('A' + (key - Key.A)));
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
            if (keys.WasPressed(key)) Type((char)('0' + (key - Key.Digit0)));
        if (keys.WasPressed(Key.Backspace)) Back();
        var pad = InputDevices.Gamepad.Buttons;
        if (pad.WasPressed(GamepadButton.DpadUp)) Pick(1);
        if (pad.WasPressed(GamepadButton.DpadDown)) Pick(-1);
        if (pad.WasPressed(GamepadButton.North)) Type(Picking);
        if (pad.WasPressed(GamepadButton.West)) Back();
    }

    private void Pick(int step)
    {
        picking = (picking + step + Alphabet.Length) % Alphabet.Length;
        Changed?.Invoke(typed);
    }
}
