/*
 * Checks the input hub and two components around it: triggers called by hand, the touch support
 * event and the relay of the return key. An InputRecorder listens to the hub and keeps the raised
 * events in order.
 */
using Engine;
using Quendel.Input;

namespace Quendel.Tests.Input;

public sealed class InputActionsTests : GameTest
{
    [Theory]
    [InlineData("Select", new[] { "Select" })]
    [InlineData("Cancel", new[] { "Cancel", "CancelUp" })]
    [InlineData("Return", new[] { "Return" })]
    public void ManualTriggersRaiseTheirListsAndLog(string trigger, string[] expected)
    {
        var actions = new InputActions();
        var recorder = new InputRecorder(actions);
        switch (trigger)
        {
            case "Select": actions.ManuallyTriggerSelect(); break;
            case "Cancel": actions.ManuallyTriggerCancel(); break;
            default: actions.ManuallyTriggerReturn(); break;
        }
        Assert.Equal(expected, recorder.Events);
        Assert.Equal([$"[InputActions] ManuallyTrigger{trigger} ()"], Logs.Infos);
    }

    [Fact]
    public void TriggersWithoutListenersDoNothing()
    {
        var actions = new InputActions();
        actions.ManuallyTriggerCancel();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void TouchSupportRaisesOneListAtEveryEnable()
    {
        InputDevices.Touch.Present = true;
        var obj = new SceneObject("Touch");
        var support = obj.AddComponent<EventTouchSupport>();
        int supported = 0, notSupported = 0;
        // Listeners are attached after AddComponent, so the counts come from the two enables
        // below, one with touch present and one without.
        support.OnSupported.AddListener(() => supported++);
        support.OnNotSupported.AddListener(() => notSupported++);

        support.Enabled = false;
        support.Enabled = true;
        support.Enabled = false;
        InputDevices.Touch.Present = false;
        support.Enabled = true;

        Assert.Equal((1, 1), (supported, notSupported));
    }

    [Fact]
    public void ReturnKeyRelaysOnlyWhileEnabled()
    {
        var actions = new InputActions();
        var obj = new SceneObject("Return");
        // The hub is assigned inside the deferral, so it is already in place when the component's
        // callbacks run.
        using (Scene.DeferCallbacks())
        {
            obj.AddComponent<EventReturnKey>().inputActions = actions;
        }
        var relay = obj.GetComponent<EventReturnKey>()!;
        var relayed = 0;
        relay.onReturnKey.AddListener(() => relayed++);

        actions.ManuallyTriggerReturn();
        relay.Enabled = false;
        actions.ManuallyTriggerReturn();
        relay.Enabled = true;
        actions.ManuallyTriggerReturn();

        // Three triggers are raised, and the one made while the relay was disabled is lost rather
        // than delivered later.
        Assert.Equal(2, relayed);
    }
}
