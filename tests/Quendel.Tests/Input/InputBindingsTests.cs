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

    public InputBindingsTests()
    {
        recorder = new InputRecorder(actions);
        bindings = new SceneObject("Bindings").AddComponent<InputBindings>();
        bindings.inputActions = actions;
        InputDevices.Gamepad.Present = true;
        InputDevices.Mouse.Present = true;
    }

    public static TheoryData<string, string[]> Buttons => new()
    {
        { "Enter", ["Select", "SelectUp"] },
        { "Space", ["Select", "SelectUp"] },
        { "Escape", ["Cancel", "CancelUp"] },
        { "Backspace", ["Return"] },
        { "pad:South", ["Select", "SelectUp"] },
        { "pad:East", ["Cancel", "CancelUp"] },
        { "pad:Back", ["Return"] },
        { "mouse:Right", ["Cancel", "CancelUp"] },
    };

    private static void Hold(string button, bool down)
    {
        if (button == "mouse:Right") InputDevices.Mouse.RightButton = down;
        else if (button.StartsWith("pad:", StringComparison.Ordinal))
            InputDevices.Gamepad.Buttons.Set(Enum.Parse<GamepadButton>(button[4..]), down);
        else InputDevices.Keyboard.Set(Enum.Parse<Key>(button), down);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void ButtonTriggersOncePerPressNotWhileHeld(string button, string[] expected)
    {
        Step(Frame);
        Hold(button, true);
        Step(Frame, 60);
        Assert.Equal(expected, recorder.Events);

        Hold(button, false);
        Step(Frame);
        Hold(button, true);
        Step(Frame);
        var once = expected.Where(e => !e.EndsWith("Up", StringComparison.Ordinal));
        Assert.Equal(2 * once.Count(), recorder.Events.Count(e => once.Contains(e)));
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void PressMadeWhileDisabledIsNotTakenWhenEnabledAgain(string button, string[] expected)
    {
        bindings.Enabled = false;
        Hold(button, true);
        Step(Frame);
        bindings.Enabled = true;
        Step(Frame, 10);
        Assert.Empty(recorder.Events);

        Hold(button, false);
        Step(Frame);
        Hold(button, true); // the next real press is taken
        Step(Frame);
        Assert.Equal(expected, recorder.Events);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void PressAndReleaseWithinOneFrameIsStillAPress(string button, string[] expected)
    {
        Hold(button, true);
        Hold(button, false);
        Step(Frame);
        Assert.Equal(expected.Where(e => e != "Return"), recorder.Events.Where(e => e is not ("Return" or "ReturnUp")));
        Assert.Equal(expected.Contains("Return") ? ["Return", "ReturnUp"] : [], recorder.Events.Where(e => e is "Return" or "ReturnUp"));
    }

    [Theory]
    [InlineData("Backspace")]
    [InlineData("pad:Back")]
    public void ReturnReleaseRaisesReturnUp(string button)
    {
        Hold(button, true);
        Step(Frame, 30);
        Assert.Equal(0, recorder.Count("ReturnUp"));
        Hold(button, false);
        Step(Frame, 5);
        Assert.Equal(["Return", "ReturnUp"], recorder.Events);
    }

    [Fact]
    public void TapWithinOneFrameStillPressesAndReleasesReturn()
    {
        InputDevices.Keyboard.Press(Key.Backspace);
        InputDevices.Keyboard.Release(Key.Backspace);
        Step(Frame);
        Assert.Equal(["Return", "ReturnUp"], recorder.Events);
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
        Step(Frame, 36); // 1.00 s: repeats at 0.5 … 1.0
        Assert.Equal(8, recorder.Directions.Count);

        InputDevices.Keyboard.Release(Key.Right);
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
        Assert.Equal([Vector2.UnitX, new Vector2(1, 1)], recorder.Directions);
        Step(Frame, 20); // 0.33 s since the change: no repeat yet
        Assert.Equal(2, recorder.Directions.Count);
    }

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
        Assert.Equal([Vector2.UnitX], recorder.Directions);
    }

    [Fact]
    public void DisablingMidReturnHoldReleasesIt()
    {
        InputDevices.Keyboard.Press(Key.Backspace);
        Step(Frame);
        bindings.Enabled = false;
        Assert.Equal(["Return", "ReturnUp"], recorder.Events);
    }
}
