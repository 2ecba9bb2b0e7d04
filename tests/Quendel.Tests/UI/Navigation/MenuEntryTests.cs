/*
 * Checks two kinds of menu entry: one that shows a highlight and grows while selected, and a
 * UIButton that passes the select input on to the Button beside it. The first is driven by Select
 * and DeSelect with time stepped for the scaling, the second by triggers on a shared InputActions.
 */
using System.Numerics;
using Engine;
using Quendel.Input;
using Quendel.UI;

namespace Quendel.Tests.UI.Navigation;

public sealed class MenuEntryTests : GameTest
{
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)] // an inactive entry changes its highlight but not its scale
    public void DefaultEntryGrowsWhenSelectedOnlyIfActive(bool active, float expectedScale)
    {
        var obj = new SceneObject("Entry");
        var highlight = new SceneObject("Highlight", obj.Transform).AddComponent<UIAnimatedPanel>();
        var entry = obj.AddComponent<DefaultUINavigationMember>();
        entry.selectedScale = new Vector3(2f);
        entry.scaleAnimationSpeed = 4f;
        entry.selectedImage = highlight;
        obj.SetActive(active);

        entry.Select();
        // Ten steps make 1.25 seconds, enough for the scale to reach its end value.
        Step(0.125f, 10);
        Assert.True(highlight.activeSelf);
        Assert.Equal(new Vector3(expectedScale), obj.Transform.LocalScale);

        // Activated for both rows, so that the way back to scale 1 can run after either start.
        obj.SetActive(true);
        entry.DeSelect();
        Step(0.125f, 10);
        Assert.False(highlight.activeSelf);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void UIButtonIsSubmittedOnEverySelectWhileEnabled()
    {
        var actions = new InputActions();
        var obj = new SceneObject("Button");
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        UIButton relay;
        // Callbacks are held back until the block ends, so they find inputActions already
        // assigned.
        using (Scene.DeferCallbacks())
        {
            relay = obj.AddComponent<UIButton>();
            relay.inputActions = actions;
        }

        actions.ManuallyTriggerSelect();
        actions.ManuallyTriggerSelect();
        // The third trigger falls while the relay is disabled, so the count stays at 2.
        relay.Enabled = false;
        actions.ManuallyTriggerSelect();
        Assert.Equal(2, clicks);
    }
}
