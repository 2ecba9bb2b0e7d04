/*
 * Drives the inherited hold from the select action while enabled, subscribing and unsubscribing in
 * pairs.
 */
namespace Quendel.Input;

/// <summary>Fills while the select action is held.</summary>
public sealed class SelectKeyHolding : KeyHolding
{
    protected override void OnEnable()
    {
        if (inputActions == null) return;
        inputActions.OnSelect += KeyPressed;
        // EndHold ignores this release while the pointer holds the element.
        inputActions.OnSelectUp += EndHold;
    }

    protected override void OnDisable()
    {
        if (inputActions == null) return;
        inputActions.OnSelect -= KeyPressed;
        inputActions.OnSelectUp -= EndHold;
    }
}
