/*
 * Gives UI tests their scene-building helpers and one ordered record of the events their objects
 * receive. A test makes a canvas, places elements under its transform, attaches recorders through
 * RecorderOn and creates an event system. All recorders attached that way write to the test's
 * Events list, so the order of events across different objects can be compared in one assertion.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>UI scenes in a few lines: canvases, elements placed by screen rectangle, and a recorder of UI events.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    protected List<string> Events { get; } = [];

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    protected static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An image whose lower-left corner sits at (x, y) of its parent's lower-left corner.</summary>
    protected static Image ImageAt(string name, Transform parent, float x, float y, float width, float height)
    {
        // Zero anchors and pivot tie the element's lower-left corner to its parent's, which makes
        // the anchored position a plain offset and the size delta the full size. Offset (20, 0)
        // with size 10 by 10 covers x from 20 to 30.
        var rect = Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect.SceneObject.AddComponent<Image>();
    }

    protected Recorder RecorderOn(SceneObject obj)
    {
        var recorder = obj.AddComponent<Recorder>();
        // Swaps the recorder's own list for the shared one. A recorder added with AddComponent
        // alone keeps its private list, and its events would be missing from Events.
        recorder.Events = Events;
        return recorder;
    }

    protected static EventSystem NewEventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>Writes every UI event it receives as "name:Event".</summary>
    public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler,
        ISelectHandler, IDeselectHandler
    {
        public List<string> Events = [];
        public bool ThrowOnDown;

        public void OnPointerDown(PointerEventData eventData)
        {
            // Recorded before the throw, so a test still sees that the failing handler was
            // reached.
            Events.Add(Name + ":Down");
            if (ThrowOnDown) throw new InvalidOperationException("down handler broke");
        }

        public void OnPointerUp(PointerEventData eventData) => Events.Add(Name + ":Up");
        public void OnPointerClick(PointerEventData eventData) => Events.Add(Name + ":Click");
        public void OnSubmit() => Events.Add(Name + ":Submit");
        public void OnSelect() => Events.Add(Name + ":Select");
        public void OnDeselect() => Events.Add(Name + ":Deselect");
    }
}
