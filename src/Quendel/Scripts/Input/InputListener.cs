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

    protected override void Update()
    {
        var position = Vector2.Zero;
        var pressed = false;
        var fromTouch = false;
        var fromMouse = false;
        var touch = InputDevices.Touch;
        var mouse = InputDevices.Mouse;
        if (touch.Present && touch.PrimaryPressed)
        {
            position = touch.PrimaryPosition;
            pressed = true;
            fromTouch = true;
        }
        else if (mouse.Present)
        {
            position = mouse.Position;
            pressed = mouse.LeftButton;
            fromMouse = true;
        }

        inputActions?.OnMousePositionUpdate?.Invoke(position);

        if (!pressed)
        {
            if (isDragging) inputActions?.OnDragEnd?.Invoke();
            isTouching = isMousePressing = isDragging = false;
            return;
        }

        if (isTouching || isMousePressing)
        {
            if (isDragging) return;
            if (Vector2.Distance(pressedPosition, position) > minDragMagnitude)
            {
                isDragging = true;
                inputActions?.OnDragStarted?.Invoke();
            }
            return;
        }

        // A press inside the cool-down is looked at again next frame, so it is taken once the cool-down ends.
        var now = Time.RealtimeSinceStartup;
        if (now < nextTouchTime) return;
        pressedPosition = position;
        inputActions?.OnSelect?.Invoke();
        inputActions?.OnSelectUp?.Invoke();
        isTouching = fromTouch;
        isMousePressing = fromMouse;
        nextTouchTime = now + touchButtonPressOffset;
    }
}
