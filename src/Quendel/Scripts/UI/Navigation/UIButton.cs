using Engine;
using Quendel.Input;

namespace Quendel.UI;

/// <summary>Lets a plain UI button fire on the select action, as on a confirm key.</summary>
public sealed class UIButton : Component
{
    public InputActions? inputActions;
    public Button? button;

    protected override void OnEnable()
    {
        button ??= GetComponent<Button>();
        if (inputActions != null) inputActions.OnSelect += Select;
    }

    protected override void OnDisable()
    {
        if (inputActions != null) inputActions.OnSelect -= Select;
    }

    public void Select()
    {
        if (button == null) return;
        if (EventSystem.Current is { } system) system.Submit(button.SceneObject);
        else button.OnSubmit();
    }
}
