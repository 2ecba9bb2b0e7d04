using System.Numerics;
using Engine;

namespace Quendel.Desktop.Input;

/// <summary>
/// Plays an input script into the state a person's devices would have: where the pointer is, which buttons
/// and keys are held, which were tapped this frame. The host reads it in place of the real devices, through
/// the same feed. Steps that are not input (screenshot, scene, quit) come back to the host to carry out.
/// </summary>
public sealed class ScriptedInput(IReadOnlyList<ScriptStep> steps)
{
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<Key> tappedKeys = [];
    private readonly HashSet<GamepadButton> heldPad = [];
    private readonly HashSet<GamepadButton> tappedPad = [];
    private readonly List<MouseButtons> releaseNextFrame = [];
    private readonly System.Text.StringBuilder typed = new();
    private int next;

    /// <summary>The text the script typed since the last call.</summary>
    public string TakeTyped()
    {
        var text = typed.ToString();
        typed.Clear();
        return text;
    }

    /// <summary>The pointer in window pixels (top-left origin); null until the script moves it.</summary>
    public Vector2? Pointer { get; private set; }
    public bool Left { get; private set; }
    public bool Right { get; private set; }
    public Vector2 Stick { get; private set; }
    /// <summary>True once the script touched the gamepad: from then on a pad is there.</summary>
    public bool UsesPad { get; private set; }
    public bool Finished => next >= steps.Count;

    public bool IsKeyDown(Key key) => heldKeys.Contains(key) || tappedKeys.Contains(key);

    public bool IsPadDown(GamepadButton button) => heldPad.Contains(button) || tappedPad.Contains(button);

    /// <summary>Applies the steps due by <paramref name="seconds"/>; the host's own steps go into <paramref name="forHost"/>.</summary>
    public void Advance(double seconds, List<ScriptStep> forHost)
    {
        tappedKeys.Clear();
        tappedPad.Clear();
        // a click is held for one whole frame, so the game sees both its press and its release
        foreach (var button in releaseNextFrame) SetMouse(button, false);
        releaseNextFrame.Clear();
        while (next < steps.Count && steps[next].At <= seconds)
        {
            var step = steps[next++];
            switch (step.Action)
            {
                case ScriptAction.Move: Pointer = step.Point; break;
                case ScriptAction.Press: SetMouse(step.Button, true); break;
                case ScriptAction.Release: SetMouse(step.Button, false); break;
                case ScriptAction.Click:
                    SetMouse(step.Button, true);
                    releaseNextFrame.Add(step.Button);
                    break;
                case ScriptAction.Key: tappedKeys.Add(step.Key); break;
                case ScriptAction.Type: typed.Append(step.Text); break;
                case ScriptAction.KeyDown: heldKeys.Add(step.Key); break;
                case ScriptAction.KeyUp: heldKeys.Remove(step.Key); break;
                case ScriptAction.Pad:
                    UsesPad = true;
                    tappedPad.Add(step.PadButton);
                    break;
                case ScriptAction.PadDown:
                    UsesPad = true;
                    heldPad.Add(step.PadButton);
                    break;
                case ScriptAction.PadUp: heldPad.Remove(step.PadButton); break;
                case ScriptAction.Stick:
                    UsesPad = true;
                    Stick = step.Point;
                    break;
                default: forHost.Add(step); break;
            }
        }
    }

    private void SetMouse(MouseButtons button, bool down)
    {
        if (button == MouseButtons.Right) Right = down;
        else Left = down;
    }
}
