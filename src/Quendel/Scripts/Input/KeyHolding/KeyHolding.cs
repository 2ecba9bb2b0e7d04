using Engine;

namespace Quendel.Input;

/// <summary>
/// A hold-to-confirm control: its image fills while its key or the element itself is held, and the
/// scene's list is raised once the fill is complete. Letting go early empties it.
/// A hold the pointer started on the element ends only with the pointer's release: the select-up that the
/// pointer listener raises in the frame of every press must not end it, whichever of the two components
/// happens to update first.
/// </summary>
public abstract class KeyHolding : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? holdingImage;
    public float holdSpeed = 1f;
    public Curve holdingCurve = Curve.Linear();
    public EventList onHoldCompleted = new();
    public InputActions? inputActions;
    /// <summary>A key press starts a hold only while this allows it (none: always); the element itself can always be held.</summary>
    public Func<bool>? keyMayStart;

    private float currentHold;
    private bool isHolding;
    private bool heldByPointer;

    protected void StartHold() => isHolding = true;

    /// <summary>The key's press: starts the hold when the key may start one now.</summary>
    protected void KeyPressed()
    {
        if (keyMayStart?.Invoke() ?? true) StartHold();
    }

    /// <summary>The key's release: ends the hold, unless the pointer is holding the element down.</summary>
    protected void EndHold()
    {
        if (heldByPointer) return;
        StopHold();
    }

    /// <summary>Ends the hold whatever started it.</summary>
    protected void StopHold()
    {
        isHolding = heldByPointer = false;
        currentHold = 0f;
        if (holdingImage != null) holdingImage.FillAmount = 0f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        StartHold();
        heldByPointer = true;
    }

    public void OnPointerUp(PointerEventData eventData) => StopHold();

    protected override void Update()
    {
        if (!isHolding) return;
        currentHold += Time.DeltaTime * holdSpeed;
        var fill = Mathf.Clamp01(holdingCurve.Evaluate(currentHold));
        if (holdingImage != null) holdingImage.FillAmount = fill;
        if (fill < 1f) return;
        currentHold = 0f;
        onHoldCompleted.Invoke();
        StopHold();
    }
}
