using System.Numerics;
using Engine;

namespace Quendel.Layouts;

// Browsing the hand with the mouse or a gamepad, and reporting the selected card.
public partial class DeckLayout
{
    // Kept so that enabling and disabling allocate nothing.
    private Action<Vector2>? gamePadDirectionUpdate;
    private Action<Vector2>? mousePositionUpdate;
    private Action? select;
    private Action? selectByDrag;
    // The pointer is reported every frame; a focus the gamepad gave stays until the pointer moves.
    private Vector2 lastPointerPosition;
    private bool focusFromGamePad;

    protected override void Awake()
    {
        deckInteraction ??= GetComponent<DeckInteraction>();
        base.Awake();
        bounds = WidenedToTheFan(bounds);
        gamePadDirectionUpdate = GamePadDirectionUpdate;
        mousePositionUpdate = MousePositionUpdate;
        select = Select;
        selectByDrag = SelectByDrag;
    }

    /// <summary>True while the selection being reported came from the start of a drag rather than a press.</summary>
    public bool IsSelectingByDrag { get; private set; }

    protected override void OnEnable()
    {
        if (inputActions != null)
        {
            inputActions.OnGamepadDirectionUpdate += gamePadDirectionUpdate;
            inputActions.OnMousePositionUpdate += mousePositionUpdate;
            inputActions.OnSelectUp += select;
            inputActions.OnDragStarted += selectByDrag;
        }
        GamePadNavigation = true;
    }

    protected override void OnDisable()
    {
        if (inputActions == null) return;
        inputActions.OnGamepadDirectionUpdate -= gamePadDirectionUpdate;
        inputActions.OnMousePositionUpdate -= mousePositionUpdate;
        inputActions.OnSelectUp -= select;
        inputActions.OnDragStarted -= selectByDrag;
    }

    /// <summary>
    /// The box sized by slot width × capacity can leave the outer cards of a full fan outside it, out of
    /// the pointer's reach; the box is widened on x to hold every slot, up to the half-way mark after the last.
    /// </summary>
    private Bounds WidenedToTheFan(Bounds box)
    {
        if (capacity <= 0) return box;
        var start = AngleStart;
        var handPosition = Transform.Position;
        var handRotation = Transform.Rotation;
        float min = box.Min.X, max = box.Max.X;
        for (var i = 0; i < capacity; i++)
        {
            GetPositionAtIndex(i, handPosition, handRotation, start, out var p, out _);
            var mark = HalfWayMark(i, handPosition, handRotation, start);
            // a slot reaches as far to its other side as to its half-way mark
            min = MathF.Min(min, MathF.Min(mark, 2f * p.X - mark));
            max = MathF.Max(max, MathF.Max(mark, 2f * p.X - mark));
        }
        var boxMin = box.Min;
        var boxMax = box.Max;
        return Bounds.FromMinMax(new Vector3(min, boxMin.Y, boxMin.Z), new Vector3(max, boxMax.Y, boxMax.Z));
    }

    private void GamePadDirectionUpdate(Vector2 direction)
    {
        if (isRefreshing || !GamePadNavigation) return;
        if (direction.X > gamePadNavigationAxisThreshold) NavigateBy(1);
        else if (direction.X < -gamePadNavigationAxisThreshold) NavigateBy(-1);
    }

    private void NavigateBy(int step)
    {
        var focused = deckInteraction?.CurrentInteracted;
        var i = focused == null ? -1 : FindIndex(focused);
        if (i == -1 && FocusByOrder()) return;
        // from the focused card, however it was focused; else from where the keys last were
        if (i == -1) i = lastGamePadInteractionIndex;
        for (var tries = 0; tries < capacity; tries++)
        {
            i += step;
            if (i >= capacity) i = 0;
            else if (i < 0) i = capacity - 1;
            if (cards[i] == null) continue;
            Navigate(i);
            return;
        }
        Log.Error("No card found to navigate.");
    }

    /// <summary>
    /// With nothing focused, the first push focuses the card at the place, counted from the left, of the
    /// card last focused or picked: after a card left the hand, the neighbour that took its place (the last
    /// card when it was the last). False when the hand is empty.
    /// </summary>
    private bool FocusByOrder()
    {
        var count = 0;
        var last = -1;
        for (var s = 0; s < capacity; s++)
        {
            if (cards[s] == null) continue;
            if (count == lastFocusOrder)
            {
                Navigate(s);
                return true;
            }
            count++;
            last = s;
        }
        if (last == -1) return false;
        Navigate(last);
        return true;
    }

    // The place of a slot's card among the hand's cards, counted from the left.
    private int OrderOf(int slot)
    {
        var order = 0;
        for (var s = 0; s < slot && s < capacity; s++)
            if (cards[s] != null) order++;
        return order;
    }

    private int lastFocusOrder;

    private void Navigate(int index)
    {
        Log.Info("[DeckLayout] {0}", index);
        var now = Engine.Time.GameTime;
        if (now < lastGamePadNavigationTime + gamePadNavigationTimeThreshold) return;
        lastGamePadNavigationTime = now;
        lastGamePadInteractionIndex = index;
        lastFocusOrder = OrderOf(index);
        focusFromGamePad = true;
        deckInteraction?.Interact(cards[index]);
    }

    private void MousePositionUpdate(Vector2 screenPoint)
    {
        if (isRefreshing || !GamePadNavigation) return;
        var moved = screenPoint != lastPointerPosition;
        lastPointerPosition = screenPoint;
        if (focusFromGamePad && !moved) return;
        focusFromGamePad = false;
        var camera = Camera.Main;
        deckInteraction?.Interact(camera == null ? null : HasFaces() ? CardUnderPointer(camera, screenPoint) : CardInBox(camera, screenPoint));
    }

    private bool HasFaces()
    {
        foreach (var card in cards)
            if (card != null && card.HasFace) return true;
        return false;
    }

    // Cards that draw no face are found by their slot in the hand's hit box.
    private Card? CardInBox(Camera camera, Vector2 screenPoint)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!bounds.IntersectRay(ray, out var distance)) return null;
        var slot = FindIndexOnLayoutByPosition(ray.Origin + ray.Direction * distance);
        return slot == -1 ? null : cards[slot];
    }

    /// <summary>
    /// The card whose face is drawn under the pointer, as the cards lie in their slots: where faces overlap,
    /// the one stacked above (the higher slot) wins. The focused card, lifted out of its slot, keeps the
    /// focus over the part of it drawn outside every slot, so the lift itself never drops it.
    /// </summary>
    private Card? CardUnderPointer(Camera camera, Vector2 screenPoint)
    {
        var start = AngleStart;
        var handPosition = Transform.Position;
        var handRotation = Transform.Rotation;
        for (var i = capacity - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (card == null) continue;
            GetPositionAtIndex(i, handPosition, handRotation, start, out var position, out var rotation);
            var slotPose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            if (card.FaceCovers(camera, screenPoint, slotPose)) return card;
        }
        var focused = deckInteraction?.CurrentInteracted;
        return focused != null && FindIndex(focused) != -1 && focused.FaceCovers(camera, screenPoint, null) ? focused : null;
    }

    // The pointer pressed on a card and moved away with it: the same selection, told apart for the listener.
    private void SelectByDrag()
    {
        IsSelectingByDrag = true;
        try
        {
            Select();
        }
        finally
        {
            IsSelectingByDrag = false;
        }
    }

    private void Select()
    {
        var card = deckInteraction?.CurrentInteracted;
        if (card == null) return;
        // the place the next push comes back to once this card has left the hand
        var slot = FindIndex(card);
        if (slot != -1)
        {
            lastGamePadInteractionIndex = slot;
            lastFocusOrder = OrderOf(slot);
        }
        OnCardSelected?.Invoke(card);
    }
}
