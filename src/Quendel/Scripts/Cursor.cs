using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Input;
using Quendel.Layouts;

namespace Quendel;

/// <summary>
/// The aiming arc from a played card to the board. A placement opens a gap in the aimed row with a
/// placeholder card; a target-mode aim locks onto a card, marks every card the effect would reach and
/// previews the score. The caller learns the chosen row and slot through its feedback.
/// </summary>
public sealed partial class Cursor : Component
{
    /// <summary>The chosen row as a target layout index (or −1: nothing chosen) and the chosen slot.</summary>
    public delegate void TargetingFeedback(int targetLayoutIndex, int targetLayoutMemberIndex);

    [Serialized] internal InputActions? inputActions;
    public Card? dummyCard;
    [Serialized] internal LineRenderer? lineRenderer;
    [Serialized] internal int groundLayer = Physics.AllLayers;
    [Serialized] internal ushort lineRendererThickness = 16;
    [Serialized] internal Curve? heightCurve;
    [Serialized] internal float gamePadSensivity = 0.01f;
    [Serialized] internal TableLayout[] targetLayouts = [];
    [Serialized] internal SceneObject? apex;

    private Vector3[] points = [];
    private TableLayout[] validLayouts = [];
    private int validLayoutCount;
    private Vector2 currentScreenPosition;
    private Vector3 startingPosition;
    private bool isFromDeck;
    private TableLayout? targetLayout;
    private int targetPointIndex;
    private int targetLayoutIndex;
    private int cardLayoutIndex;
    private Card? selectedCard;
    private bool noVisual;
    private int effectRange;
    private int rangedEffectRange;
    private bool isOffensive;
    private Card? exceptThis;
    private bool fixedCursor;
    private Vector3 fixedCursorPoint;
    private TargetingFeedback? targetingFeedback;
    private TargetingTypes targetingType = TargetingTypes.Placement;

    /// <summary>Receives the aim point (the locked card's point while locked) after every update.</summary>
    public Action<Vector3>? OnPositionUpdate;

    // Handlers made once, so subscribing and unsubscribing allocate nothing.
    private Action<Vector2>? mousePositionUpdate;
    private Action<Vector2>? gamepadDirectionUpdate;
    private Action? done;
    private Action<bool>? gameOver;

    /// <summary>True while the last update found the aim inside a valid row.</summary>
    private bool aimOverValidRow;

    /// <summary>From the start of a targeting until it is disabled.</summary>
    private bool isTargeting;

    /// <summary>The running targeting may be cancelled (every aim but a table card's).</summary>
    private bool isCancellable;

    /// <summary>The aim was started by a drag: it begins at the card, under the pointer.</summary>
    private bool startedByDrag;

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            lineRenderer.UseWorldSpace = true;
            lineRenderer.PositionCount = lineRendererThickness;
        }
        points = new Vector3[lineRendererThickness];
        mousePositionUpdate = MousePositionUpdate;
        gamepadDirectionUpdate = GamepadDirectionUpdate;
        done = Confirm;
        gameOver = GameOver;
        EventGameOver.OnTriggered += gameOver;
    }

    protected override void OnDestroy() => EventGameOver.OnTriggered -= gameOver;

    private void GameOver(bool aborted)
    {
        StopTargeting();
        OnPositionUpdate = null;
        targetingFeedback = null;
    }

    /// <summary>True from the start of a targeting until it ends.</summary>
    public bool IsTargeting => isTargeting;

    /// <summary>The rows the running targeting may aim at (none while idle).</summary>
    public IEnumerable<TableLayout> ValidRows => validLayouts.Take(validLayoutCount);

    /// <summary>
    /// Ends a running targeting without feedback, as a cancel does: the placeholder leaves its row and the
    /// marks and preview go, so nothing of the aim stays behind.
    /// </summary>
    public void StopTargeting()
    {
        var wasTargeting = isTargeting;
        DisableTargeting();
        if (wasTargeting) Restore();
    }

    /// <summary>Confirms the aim, as a select does: the chosen row and slot go to the caller's feedback.</summary>
    public void Confirm() => Done();

    /// <summary>
    /// Cancels the aim if it may be cancelled: it ends without feedback, the gap closes and the marks go.
    /// The caller decides when a cancel is meant; false when nothing was cancelled.
    /// </summary>
    public bool Cancel()
    {
        if (!isTargeting || !isCancellable) return false;
        DisableTargeting();
        Restore();
        return true;
    }

    /// <summary>Raised when a confirm chose nothing and the aim goes on (a table card's aim over no card).</summary>
    public Action? OnConfirmIgnored;

    /// <summary>Starts a visible targeting (arc, arrow head, cursor event).</summary>
    public void EnableTargeting(bool noCancellation, Vector3 startingPosition, TableLayout[] validLayouts, TargetingTypes targetingType, TargetingFeedback targetingFeedback)
    {
        this.validLayouts = validLayouts ?? [];
        this.targetingFeedback = targetingFeedback;
        this.startingPosition = startingPosition;
        this.targetingType = targetingType;
        SetLineCount(0);

        if (targetingType == TargetingTypes.Placement)
            foreach (var row in this.validLayouts) row.Enabled = false;

        exceptThis = null;
        fixedCursor = false;
        fixedCursorPoint = Vector3.Zero;
        targetLayout = null;
        targetLayoutIndex = -1;
        effectRange = 0;
        isFromDeck = targetingType == TargetingTypes.Placement;
        validLayoutCount = this.validLayouts.Length;
        aimOverValidRow = false;
        isTargeting = true;
        isCancellable = !noCancellation;

        InitialAim();

        apex?.SetActive(true);
        SetLineCount(lineRendererThickness);

        if (inputActions != null)
        {
            // removed first: a targeting started over a running one still listens once
            inputActions.OnMousePositionUpdate -= mousePositionUpdate;
            inputActions.OnMousePositionUpdate += mousePositionUpdate;
            inputActions.OnGamepadDirectionUpdate -= gamepadDirectionUpdate;
            inputActions.OnGamepadDirectionUpdate += gamepadDirectionUpdate;
        }

        if (!noVisual) EventCursor.Triggered?.Invoke(true, startingPosition, !noCancellation);

        if (inputActions != null)
        {
            inputActions.OnSelect -= done;
            inputActions.OnSelect += done;
        }
        // a hand card picked by a press that goes on into a drag is placed where the drag lets go
        if (targetingType == TargetingTypes.Placement) ConfirmOnDragEnd();

        for (var i = 0; i < validLayoutCount; i++) this.validLayouts[i].SelectionGuide = true;

        UpdateTargeting();
    }

    /// <summary>Starts a placement by dragging: no arc and no cursor event; the end of the drag confirms.</summary>
    public void EnableTargeting(Vector3 startingPosition, TableLayout[] validLayouts, TargetingFeedback targetingFeedback)
    {
        noVisual = true;
        EnableTargeting(false, startingPosition, validLayouts, TargetingTypes.Placement, targetingFeedback);
        apex?.SetActive(false);
        UpdateTargeting();
    }

    /// <summary>Starts a target-mode aim with marks and score preview; it can be cancelled only when the card comes from the hand.</summary>
    public void EnableTargetingWithMark(bool isFromDeck, int cardLayoutIndex, Card selectedCard, Vector3 startingPosition, TableLayout[] validLayouts,
        int effectRange, int rangedEffectRange, bool isOffensive, TargetingFeedback targetingFeedback, Card? exceptThis, bool startedByDrag = false)
    {
        // no card is selected yet, so the update inside returns at once
        this.selectedCard = null;
        this.startedByDrag = startedByDrag;
        EnableTargeting(!isFromDeck, startingPosition, validLayouts, TargetingTypes.Target, targetingFeedback);
        this.startedByDrag = false;
        this.exceptThis = exceptThis;
        this.effectRange = effectRange;
        this.rangedEffectRange = rangedEffectRange;
        this.isOffensive = isOffensive;
        this.selectedCard = selectedCard;
        this.cardLayoutIndex = cardLayoutIndex;
        this.isFromDeck = isFromDeck;
        // a spell picked by a press that goes on into a drag is used where the drag lets go
        if (isFromDeck) ConfirmOnDragEnd();
        UpdateTargeting();
    }

    private void ConfirmOnDragEnd()
    {
        if (inputActions == null) return;
        inputActions.OnDragEnd -= done;
        inputActions.OnDragEnd += done;
    }

    /// <summary>The first aim: the start itself while dragging, else the highlighted or middle card of the first row that has one.</summary>
    private void InitialAim()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        if (noVisual || startedByDrag)
        {
            currentScreenPosition = ToScreen(camera, startingPosition);
            return;
        }
        Vector3? point = null;
        for (var i = 0; i < validLayoutCount; i++)
        {
            var row = validLayouts[i];
            if (row.CurrentInteracted != null)
            {
                point = row.CurrentInteracted.CursorFocusPoint;
                break;
            }
            if (row.IsAnyCardElseInside())
            {
                var middle = row.Get(row.Capacity / 2);
                point = middle != null ? middle.CursorFocusPoint : row.GetCenter();
                break;
            }
            point ??= row.GetCenter();
        }
        if (point is { } world) currentScreenPosition = ToScreen(camera, world);
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void SetLineCount(int count)
    {
        if (lineRenderer != null && lineRenderer.PositionCount != count) lineRenderer.PositionCount = count;
    }
}
