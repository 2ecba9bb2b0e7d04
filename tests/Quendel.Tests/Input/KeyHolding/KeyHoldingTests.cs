/*
 * Drives select, cancel and return holds through the shared InputActions hub, through direct
 * pointer calls or through a simulated mouse, and reads the progress back from the fill of an
 * image. Make builds a holding wired to that hub and to the completion counter, then Step advances
 * the scene by frames of an eighth of a second. The expected fill is the number of held frames ×
 * 0.125 × the hold speed. A holding has to exist before a test raises hub events with the
 * null-forgiving operator, since the holding is what subscribes to them.
 */
using System.Numerics;
using Engine;
using Quendel.Input;

namespace Quendel.Tests.Input.KeyHolding;

public sealed class KeyHoldingTests : GameTest
{
    // 1/8 s frames sum exactly, so "the frame at which the time reaches 1" is a precise frame.
    private const float Frame = 0.125f;
    private readonly InputActions actions = new();
    /// <summary>
    /// Shared by the holdings a test makes, so with two of them the count alone does not tell which
    /// one completed.
    /// </summary>
    private int completed;

    private T Make<T>(float holdSpeed = 1f) where T : Quendel.Input.KeyHolding, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        T holding;
        // The image, speed, hub and listener are assigned inside the deferral scope, so the wiring
        // is finished before the scope is disposed.
        using (Scene.DeferCallbacks())
        {
            var image = obj.AddComponent<Image>();
            image.FillAmount = 0f; // an idle control shows an empty fill
            holding = obj.AddComponent<T>();
            holding.holdingImage = image;
            holding.holdSpeed = holdSpeed;
            holding.inputActions = actions;
            holding.onHoldCompleted.AddListener(() => completed++);
        }
        return holding;
    }

    private static float Fill(Quendel.Input.KeyHolding holding) => holding.holdingImage!.FillAmount;

    /// <summary>
    /// At speed 1 a frame adds 0.125, so 7 frames show 0.875 and the 8th completes; at speed 2 a
    /// frame adds 0.25, so 3 frames show 0.75 and the 4th completes.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    public void HoldCompletesOnceWhenTheCurveReachesOne(float speed, int frames)
    {
        var holding = Make<SelectKeyHolding>(speed);
        actions.ManuallyTriggerSelect(); // the press alone: the hold runs until it completes
        Step(Frame, frames - 1);
        Assert.Equal((frames - 1) / (float)frames, Fill(holding), 3);
        Assert.Equal(0, completed);

        Step(Frame);
        Assert.Equal(1, completed);
        Assert.Equal(0f, Fill(holding));

        // Ten more frames would be enough for another full hold at either speed, so an unchanged
        // count shows that the hold stopped after completing.
        Step(Frame, 10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EarlyReleaseEmptiesAndTheNextHoldStartsFromZero()
    {
        var holding = Make<SelectKeyHolding>();
        actions.OnSelect!();
        Step(Frame, 4);
        Assert.Equal(0.5f, Fill(holding), 3);

        actions.OnSelectUp!();
        Assert.Equal(0f, Fill(holding));
        // One frame into the second hold the fill must be 0.125; progress carried over from the
        // first hold would give 0.625.
        actions.OnSelect!();
        Step(Frame);
        Assert.Equal(0.125f, Fill(holding), 3);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void PointerSelectNeverFillsButHoldingTheElementDoes()
    {
        var holding = Make<SelectKeyHolding>();
        actions.OnSelect!();
        actions.OnSelectUp!(); // what the pointer listener raises at a press
        Step(Frame, 3);
        Assert.Equal(0f, Fill(holding));

        holding.OnPointerDown(new PointerEventData());
        Step(Frame, 3);
        Assert.Equal(0.375f, Fill(holding), 3);
        holding.OnPointerUp(new PointerEventData());
        Assert.Equal(0f, Fill(holding));
    }

    [Fact]
    public void ManualCancelStartsAndEndsAtOnceWhileManualReturnRunsOn()
    {
        var cancel = Make<CancelKeyHolding>();
        var back = Make<ReturnKeyHolding>();
        actions.ManuallyTriggerCancel();
        actions.ManuallyTriggerReturn();
        Step(Frame, 4);
        Assert.Equal(0f, Fill(cancel));
        Assert.Equal(0.5f, Fill(back), 3);
        // Four more frames bring the return hold to 8 × 0.125 = 1. The cancel hold was already
        // empty at the half-way check, so the single completion belongs to the return hold.
        Step(Frame, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DisablingEndsACancelHoldButPausesAReturnHold()
    {
        var cancel = Make<CancelKeyHolding>();
        var back = Make<ReturnKeyHolding>();
        cancel.OnPointerDown(new PointerEventData());
        actions.ManuallyTriggerReturn();
        Step(Frame, 2);

        cancel.Enabled = false;
        back.Enabled = false;
        Assert.Equal(0f, Fill(cancel));
        // These four frames pass while both are disabled: the return hold stays at 0.25, then two
        // frames after enabling take it to 0.5, whereas the cancel hold stays empty.
        Step(Frame, 4);
        Assert.Equal(0.25f, Fill(back), 3);

        cancel.Enabled = true;
        back.Enabled = true;
        Step(Frame, 2);
        Assert.Equal(0f, Fill(cancel));
        Assert.Equal(0.5f, Fill(back), 3);
    }

    [Fact]
    public void DisabledHoldingNoLongerListens()
    {
        var select = Make<SelectKeyHolding>();
        select.Enabled = false;
        // Needs the null-conditional call, because the list may have no subscriber left once the
        // holding is disabled.
        actions.OnSelect?.Invoke();
        select.Enabled = true;
        Step(Frame, 2);
        Assert.Equal(0f, Fill(select));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingTheElementWithTheMouseFillsWhicheverOfPointerAndListenerUpdatesFirst(bool eventSystemFirst)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holding = Make<SelectKeyHolding>();
        holding.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = holding.holdingImage!.RectTransform;
        // With anchors and pivot at zero the image spans (100, 100) to (200, 150), so the mouse at
        // (150, 120) lies inside it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(100, 100);
        for (var i = 0; i < 2; i++)
        {
            // Creates the event system first when the flag is true and the input listener first
            // when it is false, so the test covers both update orders.
            if ((i == 0) == eventSystemFirst) new SceneObject("EventSystem").AddComponent<EventSystem>();
            else new SceneObject("Input").AddComponent<InputListener>().inputActions = actions;
        }
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(150, 120);

        InputDevices.Mouse.LeftButton = true;
        Step(Frame); // the press: select and select-up from the listener, pointer-down from the event system
        // The press frame adds no progress, so these four frames alone make 0.5.
        Step(Frame, 4);
        Assert.Equal(0.5f, Fill(holding), 3);

        InputDevices.Mouse.LeftButton = false; // the pointer's release ends the hold it started
        Step(Frame);
        Assert.Equal(0f, Fill(holding));
        Step(Frame, 8);
        Assert.Equal(0, completed);

        InputDevices.Mouse.LeftButton = true;
        // One frame for the press and eight for the hold, which makes exactly one completion.
        Step(Frame, 9);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AKeyReleaseDoesNotEndAHoldThePointerStartedButThePointerEndsAKeyHold()
    {
        var holding = Make<SelectKeyHolding>();
        holding.OnPointerDown(new PointerEventData());
        // This key press and release fall inside the pointer's hold; two frames later the fill is
        // 0.25, so the release did not end it.
        actions.OnSelect!();
        actions.OnSelectUp!();
        Step(Frame, 2);
        Assert.Equal(0.25f, Fill(holding), 3);
        holding.OnPointerUp(new PointerEventData());
        Assert.Equal(0f, Fill(holding));

        actions.OnSelect!(); // a key hold, then a click on the element: its release ends the hold
        holding.OnPointerDown(new PointerEventData());
        holding.OnPointerUp(new PointerEventData());
        Step(Frame, 2);
        Assert.Equal(0f, Fill(holding));

        actions.OnSelect!(); // once the pointer let go, the key's own release ends its hold again
        Step(Frame);
        actions.OnSelectUp!();
        Assert.Equal(0f, Fill(holding));
    }
}
