using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the pointer and confirm actions to UI elements and keeps the current selection.
/// Each frame it reads the pointer (the primary touch while pressed, else the mouse's left button): a new
/// press goes to the top-most element under it, the release goes back to that same element, and a release
/// over the element that took the press is a click. Handlers are found by walking up from the element hit.
/// A handler that throws is logged at error level and the frame goes on.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> EnabledSystems = [];

    private readonly List<Graphic> drawOrder = [];
    private SceneObject? selected;
    private bool selecting;
    private bool pressed;
    private Vector2 pointerPosition;
    private Vector2 pressPosition;
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private PointerSource pressSource;

    /// <summary>The most recently enabled event system.</summary>
    public static EventSystem? Current => EnabledSystems.Count > 0 ? EnabledSystems[^1] : null;

    public SceneObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Whether the pointer is held down now, as of the last frame or routing call.</summary>
    public bool IsPointerPressed => pressed;

    /// <summary>The object that took the pointer-down of the press in progress.</summary>
    public SceneObject? PressedObject => pressed ? pressTarget : null;

    /// <summary>Changes the selection: the old one is told it lost it, then the new one that it has it.</summary>
    public void SetSelected(SceneObject? target)
    {
        if (selecting)
        {
            Log.Error("[EventSystem] Selecting \"{0}\" while the selection is changing; ignored.", target?.Name ?? "nothing");
            return;
        }
        if (target == CurrentSelected) return;
        selecting = true;
        try
        {
            var old = CurrentSelected;
            selected = target;
            if (old != null) Send<IDeselectHandler>(old, static h => h.OnDeselect(), "OnDeselect");
            if (target != null) Send<ISelectHandler>(target, static h => h.OnSelect(), "OnSelect");
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Sends a submit to the current selection; false when nothing there handles it.</summary>
    public bool Submit() => CurrentSelected is { } target && Submit(target);

    /// <summary>Sends a submit to an object (or the nearest handler above it), whatever is selected.</summary>
    public bool Submit(SceneObject target) =>
        SendUp<ISubmitHandler>(target, static (h, _) => h.OnSubmit(), null, "OnSubmit") != null;

    /// <summary>Top-most raycast-target graphic under a screen point, if any.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Canvas.CollectGraphics(SceneObject.Scene, drawOrder);
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (g.RaycastTarget && g.RectTransform.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>Every raycast-target graphic under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        Canvas.CollectGraphics(SceneObject.Scene, drawOrder);
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (g.RaycastTarget && g.RectTransform.ContainsScreenPoint(screen)) hits.Add(g);
        }
    }

    public bool IsPointerOverElement(Vector2 screen) => Raycast(screen) != null;

    /// <summary>Feeds one pointer sample: a change of the pressed state is a press or a release at that point.</summary>
    public void ProcessPointer(Vector2 screen, bool down)
    {
        if (down && !pressed) PointerDown(screen);
        else if (!down && pressed) PointerUp(screen);
        else pointerPosition = screen;
    }

    /// <summary>A press at a screen point: clears a selection the press moves away from, then sends pointer-down.</summary>
    public void PointerDown(Vector2 screen)
    {
        if (pressed) PointerUp(pointerPosition);
        pressed = true;
        pointerPosition = pressPosition = screen;
        var hit = Raycast(screen)?.SceneObject;
        var selectable = hit == null ? null : FindHandler<ISelectHandler>(hit);
        if (selectable != CurrentSelected) SetSelected(null);
        var data = new PointerEventData { Position = screen, PressPosition = screen, Hit = hit };
        pressTarget = hit == null ? null : SendUp<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d!), data, "OnPointerDown");
        clickTarget = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
    }

    /// <summary>A release at a screen point: pointer-up to the element that took the press, then a click if released over it.</summary>
    public void PointerUp(Vector2 screen)
    {
        if (!pressed) return;
        pressed = false;
        pointerPosition = screen;
        var press = pressTarget;
        var click = clickTarget;
        pressTarget = clickTarget = null;
        var hit = Raycast(screen)?.SceneObject;
        var data = new PointerEventData { Position = screen, PressPosition = pressPosition, Hit = hit, Pressed = press };
        if (press is { IsDestroyed: false }) SendHere<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d!), data, "OnPointerUp");
        if (click is { IsDestroyed: false } && hit != null && FindHandler<IPointerClickHandler>(hit) == click)
            SendHere<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d!), data, "OnPointerClick");
    }

    protected internal override void Update()
    {
        var pointer = InputDevices.Pointer;
        if (pointer.Source != PointerSource.None) Sample(pointer);
        else if (InputDevices.Touch is { Present: true } touch) Sample(new PointerSample(PointerSource.Touch, touch.PrimaryPosition, false, false, touch.WasReleased));
        else Sample(new PointerSample(pressSource, pointerPosition, false, false, false));
    }

    // A touch that ends while the mouse button is held is the end of one press and the start of another.
    // The device's edges add what the held state alone cannot show: a release and a new press within one
    // frame are two presses, and a press released within its frame is still a click.
    private void Sample(PointerSample pointer)
    {
        if (pressed && pointer.Source != pressSource) PointerUp(pointerPosition);
        else if (pressed && pointer.WasReleased && pointer.WasPressed) PointerUp(pointer.Position);
        if (!pressed && (pointer.IsDown || pointer.WasPressed)) pressSource = pointer.Source;
        if (!pressed && !pointer.IsDown && pointer.WasPressed) PointerDown(pointer.Position);
        ProcessPointer(pointer.Position, pointer.IsDown);
    }

    protected internal override void OnEnable() => EnabledSystems.Add(this);

    protected internal override void OnDisable()
    {
        EnabledSystems.Remove(this);
        pressed = false;
        pressTarget = clickTarget = null;
    }

    /// <summary>The nearest object at or above the start with an enabled component handling T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    private static SceneObject? SendUp<T>(SceneObject start, Action<T, PointerEventData?> call, PointerEventData? data, string name) where T : class
    {
        var owner = FindHandler<T>(start);
        if (owner != null) SendHere(owner, call, data, name);
        return owner;
    }

    private static void Send<T>(SceneObject target, Action<T> call, string name) where T : class =>
        SendHere<T>(target, (h, _) => call(h), null, name);

    private static void SendHere<T>(SceneObject target, Action<T, PointerEventData?> call, PointerEventData? data, string name) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Error("[EventSystem] {0} threw in {1}: {2}", c, name, e);
            }
        }
    }
}
