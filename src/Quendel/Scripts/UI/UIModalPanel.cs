using Engine;
using Quendel.Input;

namespace Quendel.UI;

/// <summary>
/// A panel over everything (settings, the rules) that takes the keys, the gamepad and the pointer while it
/// is open: the scene's pointer listener and key bindings feed the panel's own input hub instead of the
/// match's, so nothing behind it moves. Cancel closes it.
/// </summary>
public sealed class UIModalPanel : Component
{
    /// <summary>The panel's own hub, which its menu listens to.</summary>
    public InputActions ownActions = new() { Name = "ModalInputActions" };
    public InputListener? listener;
    public InputBindings? bindings;
    public SceneObject? panel;

    /// <summary>Raised after the panel closed.</summary>
    public Action? OnClosed;

    private InputActions? sceneActions;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnEnable() => ownActions.OnCancel += Close;

    protected override void OnDisable() => ownActions.OnCancel -= Close;

    public void Open()
    {
        if (IsOpen || panel == null) return;
        sceneActions = bindings?.inputActions ?? listener?.inputActions;
        Feed(ownActions);
        panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel!.SetActive(false);
        if (sceneActions != null) Feed(sceneActions);
        sceneActions = null;
        OnClosed?.Invoke();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    // Switching off first lets the bindings end a held key on the hub that saw its press.
    private void Feed(InputActions actions)
    {
        if (bindings != null)
        {
            var enabled = bindings.Enabled;
            bindings.Enabled = false;
            bindings.inputActions = actions;
            bindings.Enabled = enabled;
        }
        if (listener != null) listener.inputActions = actions;
    }
}
