namespace Engine;

/// <summary>
/// Runs its click listeners on a pointer click (press and release over it) or a submit while it is
/// interactable. A press on it also makes it the event system's selection.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerClickHandler, ISubmitHandler
{
    public bool Interactable = true;
    public EventList OnClick = new();

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) EventSystem.Current?.SetSelected(SceneObject);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
