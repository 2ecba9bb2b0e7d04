/*
 * Connects the return action's press and release to the inherited hold while enabled; the base
 * Update does the filling.
 */
namespace Quendel.Input;

/// <summary>Fills while the return action is held.</summary>
public sealed class ReturnKeyHolding : KeyHolding
{
    protected override void OnEnable()
    {
        if (inputActions == null) return;
        inputActions.OnReturn += KeyPressed;
        inputActions.OnReturnUp += EndHold;
    }

    /// <summary>
    /// Only detaches the handlers, so a hold in progress keeps its state and fill.
    /// </summary>
    protected override void OnDisable()
    {
        if (inputActions == null) return;
        inputActions.OnReturn -= KeyPressed;
        inputActions.OnReturnUp -= EndHold;
    }
}
