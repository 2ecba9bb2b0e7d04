/*
 * Pins down how the event system moves its selection, delivers submits and presses, and carries on
 * after user code throws. Each test builds a canvas with recorded elements and an event system,
 * then drives it directly through SetSelected, Submit and the pointer calls, or through mouse
 * state and frame steps. Recorders append to the shared Events list while button listeners append
 * to a separate clicks list, so a test can tell an event that was delivered from a click that took
 * effect.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class SelectionAndSubmitTests : UiTest
{
    /// <summary>
    /// Every button is 100 by 40 units from its lower-left corner. One at (0, 0) therefore has its
    /// centre at (50, 20), and one at (200, 0) at (250, 20), which are the points the pointer tests
    /// press.
    /// </summary>
    private Button ButtonAt(string name, Canvas canvas, float x, float y, List<string> clicks)
    {
        var image = ImageAt(name, canvas.Transform, x, y, 100f, 40f);
        RecorderOn(image.SceneObject);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Changing_the_selection_tells_the_old_one_first_and_repeating_it_tells_nobody()
    {
        var canvas = NewCanvas();
        var a = RecorderOn(ImageAt("a", canvas.Transform, 0f, 0f, 10f, 10f).SceneObject);
        var b = RecorderOn(ImageAt("b", canvas.Transform, 20f, 0f, 10f, 10f).SceneObject);
        var system = NewEventSystem();

        system.SetSelected(a.SceneObject);
        // Selecting the object that is already selected must add no event; the expected list holds
        // a single "a:Select".
        system.SetSelected(a.SceneObject);
        system.SetSelected(b.SceneObject);
        system.SetSelected(null);

        Assert.Equal(["a:Select", "a:Deselect", "b:Select", "b:Deselect"], Events);
        Assert.Null(system.CurrentSelected);
    }

    [Fact]
    public void Selecting_from_inside_a_selection_change_is_refused_and_logged()
    {
        var canvas = NewCanvas();
        var a = ImageAt("a", canvas.Transform, 0f, 0f, 10f, 10f).SceneObject;
        var b = ImageAt("b", canvas.Transform, 20f, 0f, 10f, 10f).SceneObject;
        var system = NewEventSystem();
        var grabber = a.AddComponent<SelectGrabber>();
        grabber.Other = b;

        // Selecting a runs the grabber's OnSelect, which asks for b before this call has returned.
        // The nested request is dropped with an error, so a stays selected.
        system.SetSelected(a);

        Assert.Same(a, system.CurrentSelected);
        Assert.True(Logs.ContainsError("Selecting \"b\" while the selection is changing; ignored."));
    }

    private sealed class SelectGrabber : Component, ISelectHandler
    {
        public SceneObject? Other;
        /// <summary>
        /// Needs a current event system, so a test must create one before it selects this object.
        /// </summary>
        public void OnSelect() => EventSystem.Current!.SetSelected(Other);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_only_while_it_is_interactable()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var ok = ButtonAt("ok", canvas, 0f, 0f, clicks);
        var system = NewEventSystem();

        // With nothing selected there is no receiver, so Submit reports false.
        Assert.False(system.Submit());
        system.SetSelected(ok.SceneObject);
        Assert.True(system.Submit());
        ok.Interactable = false;
        // A button that is not interactable still leaves its object receiving the submit: the
        // recorder notes a second "ok:Submit" while clicks stays at one entry.
        system.Submit();
        ok.Interactable = true;
        // Interactable is restored first, so that the inactive object alone accounts for the
        // refusal. No third submit is recorded, and no deselect either.
        ok.SceneObject.SetActive(false);
        Assert.False(system.Submit());

        Assert.Equal(["ok"], clicks);
        Assert.Equal(["ok:Select", "ok:Submit", "ok:Submit"], Events);
    }

    [Fact]
    public void Submit_to_a_target_reaches_its_button_whatever_is_selected()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var ok = ButtonAt("ok", canvas, 0f, 0f, clicks);
        var cancel = ButtonAt("cancel", canvas, 200f, 0f, clicks);
        var system = NewEventSystem();
        system.SetSelected(ok.SceneObject);

        // An explicit target bypasses the selection without changing it: cancel is clicked and ok
        // remains selected.
        system.Submit(cancel.SceneObject);

        Assert.Equal(["cancel"], clicks);
        Assert.Same(ok.SceneObject, system.CurrentSelected);
    }

    [Fact]
    public void Pressing_a_button_selects_it_and_pressing_empty_space_clears_the_selection()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var ok = ButtonAt("ok", canvas, 0f, 0f, clicks);
        var locked = ButtonAt("locked", canvas, 200f, 0f, clicks);
        locked.Interactable = false;
        var system = NewEventSystem();

        system.PointerDown(new Vector2(50f, 20f));
        system.PointerUp(new Vector2(50f, 20f));
        Assert.Same(ok.SceneObject, system.CurrentSelected);

        // Pressing the locked button selects nothing and also drops the earlier selection of ok;
        // its click listener stays silent.
        system.PointerDown(new Vector2(250f, 20f));
        system.PointerUp(new Vector2(250f, 20f));
        Assert.Null(system.CurrentSelected);

        // Selects ok again so that the next press has something to clear. The point (700, 700) is
        // outside both buttons, which end at x = 300 and y = 40.
        system.SetSelected(ok.SceneObject);
        system.PointerDown(new Vector2(700f, 700f));
        system.PointerUp(new Vector2(700f, 700f));
        Assert.Null(system.CurrentSelected);
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_throwing_listener_or_handler_is_logged_and_the_frame_goes_on()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var ok = ButtonAt("ok", canvas, 0f, 0f, clicks);
        // The throwing listener sits between the one from ButtonAt and the one adding "after", so
        // the final list shows that listeners behind a failing one still run.
        ok.OnClick.AddListener(() => throw new InvalidOperationException("click listener broke"));
        ok.OnClick.AddListener(() => clicks.Add("after"));
        ok.GetComponent<Recorder>()!.ThrowOnDown = true;
        NewEventSystem();
        var later = new SceneObject("later").AddComponent<FrameCounter>();
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(50f, 20f);

        // Press and release each get their own step, so the event system sees the button down in
        // one frame and up in the next.
        InputDevices.Mouse.LeftButton = true;
        Step();
        InputDevices.Mouse.LeftButton = false;
        Step();

        Assert.Equal(["ok", "after"], clicks);
        Assert.Equal(["ok:Down", "ok:Select", "ok:Up", "ok:Click"], Events);
        // One update for each of the two steps: neither exception kept other components from
        // updating in its frame.
        Assert.Equal(2, later.Updates);
        Assert.True(Logs.ContainsError("click listener broke"));
        Assert.True(Logs.ContainsError("threw in OnPointerDown: System.InvalidOperationException: down handler broke"));
    }

    private sealed class FrameCounter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }
}
