/*
 * Checks how keyboard, gamepad and mouse buttons become actions on the input hub, and how
 * direction keys and the stick become direction reports. The tests write device state into the
 * static InputDevices, step frames so that InputBindings reads it, and compare what the
 * InputRecorder collected. Device state may change several times before a step, which lets a test
 * put a press and a release into one frame.
 */
using System.Numerics;
using Engine;
using Quendel.Input;

namespace Quendel.Tests.Input;

public sealed class InputBindingsTests : GameTest
{
    private const float Frame = 1f / 60f;
    private readonly InputActions actions = new();
    private readonly InputRecorder recorder;
    private readonly InputBindings bindings;

    /// <summary>
    /// The recorder is attached to the same hub the bindings raise on, and the devices are marked
    /// present before any test steps a frame.
    /// </summary>
    public InputBindingsTests()
    {
        recorder = new InputRecorder(actions);
        bindings = new SceneObject("Bindings").AddComponent<InputBindings>();
        bindings.inputActions = actions;
        InputDevices.Gamepad.Present = true;
        InputDevices.Mouse.Present = true;
    }

    // each button and the action it raises at its press; its release raises the action's up list
    public static TheoryData<string, string> Buttons => new()
    {
        { "Enter", "Select" },
        { "Space", "Select" },
        { "Escape", "Cancel" },
        { "Backspace", "Return" },
        { "pad:South", "Select" },
        { "pad:East", "Cancel" },
        { "pad:Back", "Return" },
        { "mouse:Right", "Cancel" },
    };

    /// <summary>
    /// Names without a prefix are keys; for gamepad names the first four characters, the prefix,
    /// are cut off before parsing the button.
    /// </summary>
    private static void Hold(string button, bool down)
    {
        if (button == "mouse:Right") InputDevices.Mouse.RightButton = down;
        else if (button.StartsWith("pad:", StringComparison.Ordinal))
            InputDevices.Gamepad.Buttons.Set(Enum.Parse<GamepadButton>(button[4..]), down);
        else InputDevices.Keyboard.Set(Enum.Parse<Key>(button), down);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void ButtonTriggersOncePerPressNotWhileHeldAndItsReleaseOnce(string button, string action)
    {
        Step(Frame);
        Hold(button, true);
        // Sixty frames of holding must still give one event, so the action follows the press and
        // not the held state.
        Step(Frame, 60);
        Assert.Equal([action], recorder.Events);

        Hold(button, false);
        Step(Frame, 5);
        Assert.Equal([action, action + "Up"], recorder.Events);
        Hold(button, true);
        Step(Frame);
        Assert.Equal([action, action + "Up", action], recorder.Events);
    }

    /// <summary>
    /// A press made while disabled is dropped whole: it raises nothing on enabling, and its later
    /// release raises no up event either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void PressMadeWhileDisabledIsNotTakenWhenEnabledAgain(string button, string action)
    {
        bindings.Enabled = false;
        Hold(button, true);
        Step(Frame);
        bindings.Enabled = true;
        Step(Frame, 10);
        Hold(button, false);
        Step(Frame);
        Assert.Empty(recorder.Events);

        Hold(button, true); // the next real press is taken
        Step(Frame);
        Assert.Equal([action], recorder.Events);
    }

    /// <summary>
    /// The button is already up again when the frame is stepped, so comparing its state between
    /// frames would miss it; both changes have to be noticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void PressAndReleaseWithinOneFrameIsStillAPressAndARelease(string button, string action)
    {
        Hold(button, true);
        Hold(button, false);
        Step(Frame);
        Assert.Equal([action, action + "Up"], recorder.Events);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void DisablingMidHoldReleasesIt(string button, string action)
    {
        Hold(button, true);
        Step(Frame);
        // No frame is stepped after this, so disabling itself must raise the release. Otherwise
        // listeners would believe the button was still held.
        bindings.Enabled = false;
        Assert.Equal([action, action + "Up"], recorder.Events);
    }

    // the leave control holds on cancel: held with the button it fills and completes; a tap only cancels
    [Theory]
    [InlineData("Escape", 1.2f, 1)]
    [InlineData("Escape", 0.3f, 0)]
    [InlineData("pad:East", 1.2f, 1)]
    [InlineData("mouse:Right", 1.2f, 1)]
    public void A_cancel_hold_fills_while_its_button_is_held(string button, float seconds, int completions)
    {
        var holder = new SceneObject("Leave");
        // The holder is inactive while the component is added, so the hub is set before the
        // component first becomes active.
        holder.SetActive(false);
        var hold = holder.AddComponent<CancelKeyHolding>();
        hold.inputActions = actions;
        holder.SetActive(true);
        var completed = 0;
        hold.onHoldCompleted.AddListener(() => completed++);
        Step(Frame);

        Hold(button, true);
        // Rounding guards the frame count against float error: 1.2 s is 72 frames and 0.3 s is 18.
        // The time needed to complete lies between the two.
        Step(Frame, (int)MathF.Round(seconds / Frame));
        Hold(button, false);
        Step(Frame, 5);

        Assert.Equal(completions, completed);
        // Tap and full hold alike raise one Cancel, at the press.
        Assert.Equal(1, recorder.Count("Cancel"));
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void DirectionKeysPushTheirDirection(Key key, float x, float y)
    {
        InputDevices.Keyboard.Press(key);
        Step(Frame);
        Assert.Equal([new Vector2(x, y)], recorder.Directions);
    }

    [Fact]
    public void HeldKeyRepeatsAfterADelayAtASteadyRate()
    {
        InputDevices.Keyboard.Press(Key.Right);
        Step(Frame); // the press itself
        Assert.Single(recorder.Directions);

        Step(Frame, 23); // 0.38 s held
        Assert.Single(recorder.Directions);
        Step(Frame, 1); // 0.40 s: first repeat
        Assert.Equal(2, recorder.Directions.Count);
        // 36 frames are 0.6 s, which at one repeat every 0.1 s adds six to the two already
        // counted.
        Step(Frame, 36); // 1.00 s: repeats at 0.5 … 1.0
        Assert.Equal(8, recorder.Directions.Count);

        InputDevices.Keyboard.Release(Key.Right);
        // A whole second without the key adds nothing, so releasing stops the repeats.
        Step(Frame, 60);
        Assert.Equal(8, recorder.Directions.Count);
        Assert.All(recorder.Directions, d => Assert.Equal(Vector2.UnitX, d));
    }

    [Fact]
    public void ChangingTheHeldDirectionPushesAtOnceAndRestartsTheDelay()
    {
        InputDevices.Keyboard.Press(Key.Right);
        Step(Frame, 20);
        InputDevices.Keyboard.Press(Key.Up);
        Step(Frame);
        // Two held keys add up to (1, 1), which is not scaled to length one.
        Assert.Equal([Vector2.UnitX, new Vector2(1, 1)], recorder.Directions);
        // Counted from the first press this is frame 41, well past the 0.4 s delay, so a delay
        // that was not restarted would have given a repeat by now.
        Step(Frame, 20); // 0.33 s since the change: no repeat yet
        Assert.Equal(2, recorder.Directions.Count);
    }

    /// <summary>
    /// The stick has no press or repeat delay: 10 frames give 10 reports, with the value passed on
    /// unchanged. At (0.1, 0.1) the deflection is about 0.14 and is ignored.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0)] // inside the dead zone
    [InlineData(0.8f, 0f, 10)]  // deflected: reported every frame
    [InlineData(0f, -0.5f, 10)]
    public void StickIsReportedEveryFrameBeyondTheDeadZone(float x, float y, int expected)
    {
        InputDevices.Gamepad.LeftStick = new Vector2(x, y);
        Step(Frame, 10);
        Assert.Equal(expected, recorder.Directions.Count);
        Assert.All(recorder.Directions, d => Assert.Equal(new Vector2(x, y), d));
    }

    [Fact]
    public void KeysTakePrecedenceOverTheStick()
    {
        InputDevices.Gamepad.LeftStick = new Vector2(-1, 0);
        InputDevices.Keyboard.Press(Key.Right);
        Step(Frame, 5);
        // The stick would report in each of the 5 frames, so a single entry shows that a held key
        // silences it even between the key's own repeats.
        Assert.Equal([Vector2.UnitX], recorder.Directions);
    }
}
