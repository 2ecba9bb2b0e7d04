using System.Numerics;
using Engine;

namespace Quendel.Input;

/// <summary>
/// Reads the primary touch or the mouse once per frame and turns it into position, select and drag
/// events on the hub. The press state is static: one pointer for the whole program.
/// </summary>
public sealed class InputListener : Component
{
    public InputActions? inputActions;
    public float minDragMagnitude = 20f;
    public float touchButtonPressOffset = 0.2f;

    private Vector2 pressedPosition;
    private float nextTouchTime;

    public static bool isTouching { get; private set; }
    public static bool isMousePressing { get; private set; }
    public static bool isDragging { get; private set; }
    /// <summary>True while a press of the pointer raises the select action, so a listener can tell it from the select key.</summary>
    public static bool isPointerSelecting { get; private set; }

    protected override void Update()
    {
        var pointer = InputDevices.Pointer;
        inputActions?.OnMousePositionUpdate?.Invoke(pointer.Position);

        // the device says when its button went up: a release and a new press within one frame end the held press first
        if (pointer.WasReleased && pointer.WasPressed && IsHeldBy(pointer.Source)) Release();

        if (pointer.IsDown)
        {
            Press(pointer);
            return;
        }
        // a press that began and ended within this frame is still a press, then its release
        if (pointer.WasPressed && !isTouching && !isMousePressing) Press(pointer);
        Release();
    }

    private static bool IsHeldBy(PointerSource source) =>
        source == PointerSource.Touch ? isTouching : source == PointerSource.Mouse && isMousePressing;

    private void Press(PointerSample pointer)
    {
        if (isTouching || isMousePressing)
        {
            if (isDragging) return;
            if (Vector2.Distance(pressedPosition, pointer.Position) > minDragMagnitude)
            {
                isDragging = true;
                inputActions?.OnDragStarted?.Invoke();
            }
            return;
        }

        // A press inside the cool-down is looked at again next frame, so it is taken once the cool-down ends.
        var now = Time.RealtimeSinceStartup;
        if (now < nextTouchTime) return;
        pressedPosition = pointer.Position;
        isPointerSelecting = true;
        try
        {
            inputActions?.OnSelect?.Invoke();
        }
        finally
        {
            isPointerSelecting = false;
        }
        inputActions?.OnSelectUp?.Invoke();
        isTouching = pointer.Source == PointerSource.Touch;
        isMousePressing = pointer.Source == PointerSource.Mouse;
        nextTouchTime = now + touchButtonPressOffset;
    }

    private void Release()
    {
        if (isDragging) inputActions?.OnDragEnd?.Invoke();
        isTouching = isMousePressing = isDragging = false;
    }
}
