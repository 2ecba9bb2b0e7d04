/*
 * Checks how InputListener turns a pointer, mouse or touch, into position reports, select, drag
 * events and the static pressing, touching and dragging flags. Each test sets the device state,
 * steps frames and compares the recorder's event order with the flags. A new press is taken only
 * once the cool-down of the previous one is over, so the expected results depend on the frame
 * length and on how many frames are stepped.
 */
using System.Numerics;
using Engine;
using Quendel.Input;

namespace Quendel.Tests.Input;

public sealed class InputListenerTests : GameTest
{
    /// <summary>
    /// At 0.05 s a frame, the 0.2 s cool-down spans four frames.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly InputActions actions = new();
    private readonly InputRecorder recorder;
    private readonly InputListener listener;

    public InputListenerTests()
    {
        recorder = new InputRecorder(actions);
        listener = new SceneObject("Input").AddComponent<InputListener>();
        listener.inputActions = actions;
        InputDevices.Mouse.Present = true;
    }

    /// <summary>
    /// Sets position and button together, so the next step sees one consistent pointer state.
    /// </summary>
    private static void Mouse(float x, float y, bool down)
    {
        InputDevices.Mouse.Position = new Vector2(x, y);
        InputDevices.Mouse.LeftButton = down;
    }

    [Fact]
    public void NewPressSelectsOnceThenReleasesWithoutDrag()
    {
        Step(Frame);
        Mouse(100, 100, down: true);
        Step(Frame);
        // Both events come in the frame of the press; the real release below adds neither.
        Assert.Equal(["Select", "SelectUp"], recorder.Events);
        Assert.True(InputListener.isMousePressing);
        Assert.False(InputListener.isTouching);

        Step(Frame, 10); // held still, long past the cool-down
        Mouse(100, 100, down: false);
        Step(Frame);

        Assert.Equal(["Select", "SelectUp"], recorder.Events);
        Assert.False(InputListener.isMousePressing);
        // 1 idle frame, 1 press, 10 held and 1 release make 13.
        Assert.Equal(13, recorder.Positions.Count); // one report per frame, pressed or not
    }

    /// <summary>
    /// The distance has to exceed 20: exactly 20 is still a press, 21 is a drag.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void HeldPressBecomesDragOnlyBeyondThreshold(float distance, bool drags)
    {
        Mouse(100, 100, down: true);
        Step(Frame);
        Mouse(100 + distance, 100, down: true);
        Step(Frame);

        Assert.Equal(drags ? 1 : 0, recorder.Count("DragStarted"));
        Assert.Equal(drags, InputListener.isDragging);

        // The release happens far from the press on purpose: a jump in the same frame as the
        // release must not start a drag, and an ended drag must not select again.
        Mouse(0, 0, down: false);
        Step(Frame);
        Assert.Equal(drags ? 1 : 0, recorder.Count("DragEnd"));
        Assert.False(InputListener.isDragging || InputListener.isMousePressing || InputListener.isTouching);
        Assert.Equal(1, recorder.Count("Select"));
    }

    [Fact]
    public void DragCanStartInsideTheCoolDown()
    {
        Mouse(100, 100, down: true);
        Step(Frame);
        Step(Frame);
        // The press at 0.05 blocks new presses until 0.25, but this movement at 0.15 still starts
        // the drag.
        Mouse(130, 100, down: true); // 0.1 s after the press
        Step(Frame);
        Mouse(300, 200, down: true); // moving on while dragging raises nothing more
        Step(Frame, 3);
        Assert.Equal(["Select", "SelectUp", "DragStarted"], recorder.Events);
    }

    [Fact]
    public void SecondPressWaitsForTheCoolDownOfTheFirst()
    {
        Mouse(10, 10, down: true);
        Step(Frame); // t = 0.05: first press, cool-down until 0.25
        Mouse(10, 10, down: false);
        Step(Frame); // t = 0.10: released
        Mouse(10, 10, down: true);
        Step(Frame, 2); // t = 0.15 and 0.20: still inside the cool-down
        Assert.Equal(1, recorder.Count("Select"));
        Assert.False(InputListener.isMousePressing);

        // The button has been held since 0.15, so a press refused during the cool-down is delayed,
        // not lost.
        Step(Frame, 2); // t = 0.30 at the latest: taken as a new press, once
        Assert.Equal(2, recorder.Count("Select"));
        Assert.True(InputListener.isMousePressing);
        Step(Frame, 5);
        Assert.Equal(2, recorder.Count("Select"));
    }

    [Fact]
    public void TouchWinsOverTheMouse()
    {
        // The mouse is present at another position, so the reported point shows which device was
        // read.
        Mouse(500, 500, down: false);
        InputDevices.Touch.Present = true;
        InputDevices.Touch.PrimaryPressed = true;
        InputDevices.Touch.PrimaryPosition = new Vector2(30, 40);
        Step(Frame);

        Assert.Equal(new Vector2(30, 40), recorder.Positions[^1]);
        Assert.True(InputListener.isTouching);
        Assert.False(InputListener.isMousePressing);
        Assert.Equal(1, recorder.Count("Select"));
    }

    [Fact]
    public void NoDeviceReportsOriginAndNoPress()
    {
        // The button and position set below belong to an absent mouse and must be ignored; the
        // frame still reports a position, the origin.
        InputDevices.Mouse.Present = false;
        InputDevices.Mouse.LeftButton = true;
        InputDevices.Mouse.Position = new Vector2(5, 5);
        Step(Frame);
        Assert.Equal([Vector2.Zero], recorder.Positions);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void WithoutHubTheFlagsAreStillKept()
    {
        // Without a hub there is nothing to raise events on, but the static flags must still
        // follow the pointer.
        listener.inputActions = null;
        Mouse(0, 0, down: true);
        Step(Frame);
        Mouse(50, 0, down: true);
        Step(Frame);
        Assert.True(InputListener.isDragging);
        Assert.Empty(recorder.Events);
    }

    // each frame: the button states in the order they were set during it, then the position
    [Theory]
    [InlineData("down up", "Select SelectUp", false)]
    [InlineData("down | up down", "Select SelectUp", false)] // inside the cool-down the second press waits
    [InlineData("down | | | | | up down", "Select SelectUp Select SelectUp", true)]
    [InlineData("down | drag | | | | up down", "Select SelectUp DragStarted DragEnd Select SelectUp", true)]
    [InlineData("down | | | | | up down up", "Select SelectUp Select SelectUp", false)]
    public void EveryPressEdgeOfTheDeviceCounts(string frames, string expected, bool heldAtEnd)
    {
        // Bars separate frames. In "down | | | | | up down" the sixth frame, at 0.30, ends with
        // the button down just as the fifth did, so the second select can come only from noticing
        // the changes within the frame.
        foreach (var frame in frames.Split('|'))
        {
            var position = new Vector2(100, 100);
            foreach (var state in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A drag entry moves the pointer for its own frame and leaves the button alone;
                // the next frame starts again from (100, 100).
                if (state == "drag") position = new Vector2(150, 100);
                else InputDevices.Mouse.LeftButton = state == "down";
            }
            InputDevices.Mouse.Position = position;
            Step(Frame);
        }

        Assert.Equal(expected.Split(' '), recorder.Events);
        Assert.Equal(heldAtEnd, InputListener.isMousePressing);
        Assert.False(InputListener.isDragging);
    }

    /// <summary>
    /// The end of the cool-down is inclusive. With frames of 0.1 and a cool-down of 0.2, the first
    /// press is at 0.1 and the second is due at 0.3, frame 3; rounding in the summed times must not
    /// push it to frame 4. A cool-down of 0 also gives frame 3, because the button is up in frame
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.25f, 3)] // first press at 0.125, cool-down to 0.375: frame 3 is exactly its end
    [InlineData(0.125f, 0.375f, 4)]
    [InlineData(0.125f, 0.5f, 5)]
    [InlineData(0.125f, 0f, 3)]
    [InlineData(1f / 60f, 0.2f, 13)] // the game's own frame and cool-down: 1/60 + 12/60
    [InlineData(0.05f, 0.2f, 5)]
    [InlineData(0.1f, 0.2f, 3)]
    public void APressExactlyAtTheEndOfTheCoolDownIsTakenOnThatFrame(float frameTime, float coolDown, int expectedFrame)
    {
        listener.touchButtonPressOffset = coolDown;
        var selectFrames = new List<int>();
        var frame = 0;
        // The handler reads the shared loop variable when it is called, so it stores the frame
        // being stepped at that moment.
        actions.OnSelect += () => selectFrames.Add(frame);

        for (frame = 1; frame <= 16; frame++)
        {
            Mouse(10, 10, down: frame != 2); // pressed, released, then held from frame 3 on
            Step(frameTime);
        }

        // The button stays held up to frame 16, so exactly two entries also show that holding on
        // past the cool-down selects no further.
        Assert.Equal([1, expectedFrame], selectFrames);
    }
}
