using Engine;
using Quendel.GameEvents;

namespace Quendel.UI;

/// <summary>
/// The match log beside the board: the last few moves in words. The L key, the gamepad's north button
/// and the HUD's LOG button show and hide it; it is there only while a match runs.
/// </summary>
public sealed class UIMatchLog : Component
{
    public const Key ToggleKey = Key.L;
    public const GamepadButton ToggleButton = GamepadButton.North;

    public MatchLogListener? source;
    public Game? game;
    public SceneObject? panel;
    public Text? text;
    public int visibleLines = 5;
    public bool isOpen = true;

    private int shownCount = -1;
    private string shownLast = "";

    public void Toggle() => isOpen = !isOpen;

    protected override void Update()
    {
        if (InputDevices.Keyboard.WasPressed(ToggleKey) || (InputDevices.Gamepad.Present && InputDevices.Gamepad.Buttons.WasPressed(ToggleButton)))
            Toggle();
        panel?.SetActive(isOpen && game is { IsGameStarted: true });
        if (text == null || source == null) return;
        var lines = source.MatchLog.Lines;
        var last = lines.Count > 0 ? lines[^1] : "";
        if (lines.Count == shownCount && ReferenceEquals(last, shownLast)) return;
        shownCount = lines.Count;
        shownLast = last;
        text.Value = string.Join("\n", lines.Skip(Math.Max(0, lines.Count - visibleLines)));
    }
}
