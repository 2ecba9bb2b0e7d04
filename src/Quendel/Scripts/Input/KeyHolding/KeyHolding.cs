using Engine;

namespace Quendel.Input;

/// <summary>
/// A hold-to-confirm control: its image fills while its key or the element itself is held, and the
/// scene's list is raised once the fill is complete. Letting go early empties it.
/// </summary>
public abstract class KeyHolding : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? holdingImage;
    public float holdSpeed = 1f;
    public Curve holdingCurve = Curve.Linear();
    public EventList onHoldCompleted = new();
    public InputActions? inputActions;

    private float currentHold;
    private bool isHolding;

    protected void StartHold() => isHolding = true;

    protected void EndHold()
    {
        isHolding = false;
        currentHold = 0f;
        if (holdingImage != null) holdingImage.FillAmount = 0f;
    }

    public void OnPointerDown(PointerEventData eventData) => StartHold();

    public void OnPointerUp(PointerEventData eventData) => EndHold();

    protected override void Update()
    {
        if (!isHolding) return;
        currentHold += Time.DeltaTime * holdSpeed;
        var fill = Mathf.Clamp01(holdingCurve.Evaluate(currentHold));
        if (holdingImage != null) holdingImage.FillAmount = fill;
        if (fill < 1f) return;
        currentHold = 0f;
        onHoldCompleted.Invoke();
        EndHold();
    }
}
