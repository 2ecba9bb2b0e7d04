using System.Numerics;
using Engine;
using Quendel.GameEvents;

namespace Quendel;

// Pointer and gamepad moves during a targeting, and its two ends: confirming and disabling.
public sealed partial class Cursor
{
    // The listener reports the pointer every frame, moved or not (a missing mouse as the corner): an aim
    // the keys, a gamepad or the start of the targeting chose stays until the pointer really moves.
    private Vector2 lastPointerPosition;
    private bool aimFromGamePad;

    private void MousePositionUpdate(Vector2 position)
    {
        var moved = position != lastPointerPosition;
        lastPointerPosition = position;
        if (!moved && (aimFromGamePad || (position == Vector2.Zero && InputDevices.Pointer.Source == PointerSource.None))) return;
        aimFromGamePad = false;
        currentScreenPosition = position;
        UpdateTargeting();
        EventCursor.Moved?.Invoke();
    }

    private void GamepadDirectionUpdate(Vector2 direction)
    {
        if (IsStep(direction))
        {
            // a push steps to the next card or slot (a held stick at a steady pace)
            if (!TakesStep(direction)) return;
            aimFromGamePad = true;
            if (StepTarget(direction) is { } world && Camera.Main is { } camera) currentScreenPosition = ToScreen(camera, world);
        }
        else
        {
            // a slight lean nudges the aim by screen units
            aimFromGamePad = true;
            currentScreenPosition += direction * gamePadSensivity;
        }
        UpdateTargeting();
        EventCursor.Moved?.Invoke();
    }

    /// <summary>Confirms: on select, or at the end of the drag of a drag placement.</summary>
    private void Done()
    {
        if (targetLayout == null) targetLayoutIndex = -1;
        if (targetingType == TargetingTypes.Placement && targetLayout != null) ThrowDummy();
        if (targetLayout == null && !isFromDeck)
        {
            // over an empty slot of a row it may aim at, a table card is told why nothing happens
            if (targetingType == TargetingTypes.Target && aimOverValidRow) Log.Info("[Cursor] Cursor needs a fixed target.");
            OnConfirmIgnored?.Invoke();
            return;
        }
        if (targetingType == TargetingTypes.Target && !fixedCursor)
        {
            targetLayoutIndex = -1;
            if (!isFromDeck)
            {
                Log.Info("[Cursor] Cursor needs a fixed target.");
                OnConfirmIgnored?.Invoke();
                return;
            }
        }
        Log.Info("[Cursor] Done with layout: {0}, point {1}", targetLayoutIndex, targetPointIndex);
        targetingFeedback?.Invoke(targetLayoutIndex, targetPointIndex);
        if (inputActions != null)
        {
            inputActions.OnSelect -= done;
            inputActions.OnDragEnd -= done;
        }
        DisableTargeting();
        if (targetLayout != null) targetLayout.Interacted = false;
        RestoreFixedTarget();
    }

    /// <summary>Ends every targeting; also the first step of a cancel.</summary>
    private void DisableTargeting()
    {
        if (inputActions != null)
        {
            inputActions.OnMousePositionUpdate -= mousePositionUpdate;
            inputActions.OnGamepadDirectionUpdate -= gamepadDirectionUpdate;
            inputActions.OnSelect -= done;
            inputActions.OnDragEnd -= done;
        }
        selectedCard = null;
        noVisual = false;
        EventCursor.Triggered?.Invoke(false, Vector3.Zero, false);
        Log.Info("DisableTargeting ()");
        foreach (var row in targetLayouts)
        {
            row.SelectionGuide = false;
            row.ErrorGuide = false;
            row.Interacted = false;
            row.Enabled = true;
        }
        dummyCard?.SetPosition(Vector3.Zero);
        targetingFeedback = null;
        validLayoutCount = 0;
        aimOverValidRow = false;
        isTargeting = false;
        isCancellable = false;
        apex?.SetActive(false);
        SetLineCount(0);
    }
}
