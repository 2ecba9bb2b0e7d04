using System.Numerics;
using Engine;
using Quendel.GameEvents;

namespace Quendel.Layouts;

/// <summary>
/// One table row: cards side by side at a fixed spacing along world x, centred on the row. Highlights
/// the card under the mouse, or under the aiming cursor while a targeting runs.
/// </summary>
public class TableLayout : Layout
{
    /// <summary>Distance between neighbouring slot centres, in the row's local units.</summary>
    [Serialized] internal float offset = 1f;
    /// <summary>The aiming cursor whose aim point the row follows during a targeting.</summary>
    [Serialized] internal Cursor? cursor;
    [Serialized] internal SceneObject? selectionGuideEffect;
    [Serialized] internal SceneObject? errorGuideEffect;
    [Serialized] internal SceneObject? interactionEffect;

    /// <summary>The highlighted card of this row.</summary>
    [NotCopied] public Card? CurrentInteracted;

    private Action<Vector2>? mousePositionUpdate;
    private Action<bool, Vector3, bool>? cursorTriggered;
    private Action<Vector3>? cursorPoint;

    public bool SelectionGuide { set => selectionGuideEffect?.SetActive(value); }
    public bool ErrorGuide { set => errorGuideEffect?.SetActive(value); }
    public bool Interacted { set => interactionEffect?.SetActive(value); }

    public override LayoutType LayoutType => LayoutType.Table;

    protected override float GetOffset() => offset;

    protected override void Awake()
    {
        base.Awake();
        mousePositionUpdate = MousePositionUpdate;
        cursorPoint = CursorPoint;
        cursorTriggered = CursorTriggered;
        EventCursor.Triggered += cursorTriggered;
    }

    protected override void OnDestroy()
    {
        EventCursor.Triggered -= cursorTriggered;
    }

    protected override void OnEnable()
    {
        if (inputActions != null) inputActions.OnMousePositionUpdate += mousePositionUpdate;
    }

    protected override void OnDisable()
    {
        if (inputActions != null) inputActions.OnMousePositionUpdate -= mousePositionUpdate;
    }

    /// <summary>The slot under a world point, or −1 when the point lies outside the hit box.</summary>
    public int PositionToLayoutIndex(Vector3 point) => bounds.Contains(point) ? FindIndexOnLayoutByPosition(point) : -1;

    public override void FindTransformByIndex(int index, out Vector3 position, out Quaternion rotation) =>
        GetPositionAtIndex(index, offset * (capacity - 1), out position, out rotation);

    public override void Refresh(Action? onCompleted, bool finishCurrentAnimation, bool useFancy)
    {
        ClearNulls();
        if (!updated) return;
        Log.Info("[TableLayout] Refreshing {0}", finishCurrentAnimation);
        updated = false;
        StopCurrentQuery(finishCurrentAnimation);
        DefineAnimationQuery(useFancy);
        var totalSize = offset * (capacity - 1);
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            GetPositionAtIndex(i, totalSize, out var position, out var rotation);
            if (card.IsDummy)
            {
                card.SetPosition(position);
                card.SetRotation(rotation);
                card.SetScale(Vector3.One);
            }
            else
            {
                AnimateCard(useFancy, card, position, rotation, 1f);
            }
        }
        var query = currentQuery!;
        query.Start(this, () =>
        {
            Log.Info("[TableLayout] Completed.");
            onCompleted?.Invoke();
            // a refresh started by the completion keeps its own query
            if (currentQuery == query) currentQuery = null;
        });
    }

    private void GetPositionAtIndex(int index, float totalSize, out Vector3 position, out Quaternion rotation)
    {
        var x = offset * index - totalSize / 2f;
        if (isUniqueNumber()) x -= offset / 2f;
        position = Transform.TransformPoint(new Vector3(x, 0f, 0f));
        rotation = Transform.Rotation * Rotation3.Euler(xRotation, 0f, zRotation);
    }

    private void MousePositionUpdate(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!bounds.IntersectRay(ray, out var distance))
        {
            Interact(null);
            return;
        }
        Interact(cards[FindIndexOnLayoutByPosition(ray.Origin + ray.Direction * distance)]);
    }

    private void CursorTriggered(bool isEnabled, Vector3 position, bool isCancellationPossible)
    {
        Enabled = !isEnabled;
        if (cursor == null)
        {
            if (!isEnabled) Interact(null);
            return;
        }
        // never twice: a second start of a targeting must not leave a listener behind at its end
        cursor.OnPositionUpdate -= cursorPoint;
        if (isEnabled) cursor.OnPositionUpdate += cursorPoint;
        else Interact(null);
    }

    private void CursorPoint(Vector3 point)
    {
        if (!bounds.Contains(point))
        {
            Interact(null);
            return;
        }
        Interact(cards[FindIndexOnLayoutByPosition(point)]);
    }

    private void Interact(Card? card)
    {
        if (card == CurrentInteracted) return;
        if (CurrentInteracted != null)
        {
            CurrentInteracted.Interested(false, true);
            CurrentInteracted = null;
        }
        if (card == null) return;
        CurrentInteracted = card;
        card.Interested(true, true);
    }
}
