using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.Sounds;

namespace Quendel.UI;

/// <summary>
/// Drives a menu by pointer, touch or a directional input: one step per push, the entry under the
/// pointer, and the select action on the chosen entry. A click or touch chooses only the entry under it;
/// the select key or button chooses the selected one wherever the pointer rests.
/// </summary>
public sealed class Navigation : Component
{
    public InputActions? inputActions;
    public float cursorSelectionThreshold = 0.5f;
    public float cursorSelectionTimeOffset = 0.5f;
    public Vector2 navigationAxis = new(1f, 0f);
    public NavigationMember[] targetRects = [];
    public bool resetOnEnable = true;
    public bool interactOnSelection;
    public SoundClip? navigationSoundClip;
    public SoundClip? selectSoundClip;
    public EventList onInteractedMember = new();

    private int currentSelected = -1;
    private float cursorSelectedTime;
    private NavigationMember? lastSelected;
    private Vector2? lastPointer;

    /// <summary>Index of the selected entry, or -1 for none.</summary>
    internal int CurrentSelected => currentSelected;

    protected override void OnEnable()
    {
        if (inputActions != null)
        {
            inputActions.OnMousePositionUpdate += MousePositionUpdate;
            inputActions.OnGamepadDirectionUpdate += CursorPositionUpdate;
            inputActions.OnSelect += InteractMember;
        }
        if (resetOnEnable)
        {
            currentSelected = 0;
            Select(0);
        }
    }

    protected override void OnDisable()
    {
        if (inputActions == null) return;
        inputActions.OnMousePositionUpdate -= MousePositionUpdate;
        inputActions.OnGamepadDirectionUpdate -= CursorPositionUpdate;
        inputActions.OnSelect -= InteractMember;
    }

    /// <summary>Walks other members from now on (a list that grows or shrinks); the given one is selected, or the first.</summary>
    public void SetMembers(NavigationMember[] members, NavigationMember? selected)
    {
        lastSelected?.DeSelect();
        lastSelected = null;
        targetRects = members;
        currentSelected = members.Length == 0 ? -1 : Math.Max(0, Array.IndexOf(members, selected));
        Select(0);
    }

    public void Select(int change)
    {
        var n = targetRects.Length;
        if (n == 0) return;
        currentSelected += change;
        if (change != 0)
        {
            if (currentSelected >= n) currentSelected = 0;
            else if (currentSelected < 0) currentSelected = n - 1;
        }
        if (currentSelected != -1 && targetRects[currentSelected] == lastSelected) return;
        if (lastSelected != null)
        {
            lastSelected.DeSelect();
            lastSelected = null;
        }
        if (currentSelected == -1) return;
        navigationSoundClip?.Play();
        lastSelected = targetRects[currentSelected];
        lastSelected.Select();
    }

    public void CursorPositionUpdate(Vector2 direction)
    {
        var weighted = direction * navigationAxis;
        if (weighted.Length() <= cursorSelectionThreshold) return;
        var now = Time.RealtimeSinceStartup;
        if (now <= cursorSelectedTime) return;
        cursorSelectedTime = now + cursorSelectionTimeOffset;
        var major = MathF.Abs(weighted.X) > MathF.Abs(weighted.Y) ? weighted.X : weighted.Y;
        Select(major < 0 ? -1 : 1);
        if (interactOnSelection) InteractMember();
    }

    public void MousePositionUpdate(Vector2 position)
    {
        // the listener reports a resting pointer every frame: only one that moved since its last report (or a
        // finger) may clear the selection, or a mouse left beside the menu would undo every key and gamepad step
        var moved = lastPointer is { } last && last != position;
        lastPointer = position;
        for (var i = 0; i < targetRects.Length; i++)
        {
            if (!Contains(targetRects[i], position)) continue;
            // The listener reports every frame: a finger resting on an entry interacts once, on arrival.
            var arrived = targetRects[i] != lastSelected;
            currentSelected = i;
            Select(0);
            if (InputListener.isTouching && arrived) InteractMember();
            return;
        }
        if (!moved && !InputListener.isTouching && lastSelected != null) return;
        currentSelected = -1;
        Select(0);
    }

    // Left and bottom edges belong to the entry, right and top edges to its neighbour.
    private static bool Contains(NavigationMember member, Vector2 screen) =>
        member.Rect is { } rect && rect.ScreenPointToLocalPoint(screen, out var local) && rect.Rect.ContainsHalfOpen(local);

    public void InteractMember()
    {
        if (lastSelected == null) return;
        // a click beside the menu leaves the entry that keys or the gamepad selected alone
        if (InputListener.isPointerSelecting && !(lastPointer is { } pointer && Contains(lastSelected, pointer))) return;
        lastSelected.Interact();
        onInteractedMember.Invoke();
        selectSoundClip?.Play();
    }
}
