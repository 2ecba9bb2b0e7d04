namespace Quendel.Input;

/// <summary>Fills while the cancel action is held.</summary>
public sealed class CancelKeyHolding : KeyHolding
{
    protected override void OnEnable()
    {
        if (inputActions == null) return;
        inputActions.OnCancel += KeyPressed;
        inputActions.OnCancelUp += EndHold;
    }

    /// <summary>Unlike the others, a cancel hold does not survive being switched off.</summary>
    protected override void OnDisable()
    {
        if (inputActions != null)
        {
            inputActions.OnCancel -= KeyPressed;
            inputActions.OnCancelUp -= EndHold;
        }
        StopHold();
    }
}
