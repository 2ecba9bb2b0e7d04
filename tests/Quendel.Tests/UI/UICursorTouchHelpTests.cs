/*
 * Checks a hint that appears at the aiming point when the cursor has not moved for a while after
 * aiming began. The cases raise the static EventCursor events themselves: Triggered with true
 * starts the wait and places the hint, while Triggered with false or Moved ends it and disables
 * the component.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.UI;

namespace Quendel.Tests.UI;

public sealed class UICursorTouchHelpTests : GameTest
{
    private readonly UICursorTouchHelp help;
    private readonly UIAnimatedPanel panel;

    public UICursorTouchHelpTests()
    {
        // The hint turns the world position into a screen position, which needs a main camera.
        new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
        var obj = new SceneObject("Hint");
        var panelObj = new SceneObject("Panel", obj.Transform);
        panel = panelObj.AddComponent<UIAnimatedPanel>();
        panelObj.SetActive(false);
        help = obj.AddComponent<UICursorTouchHelp>();
        help.helpPanel = panel;
    }

    [Fact]
    public void StillCursorOpensTheHintAfterItsDelay()
    {
        var aimStart = new Vector3(1, 0.5f, 10);
        EventCursor.Triggered?.Invoke(true, aimStart, true);
        var screen = Camera.Main!.WorldToScreenPoint(aimStart);
        // Rules out a projection to the origin, where a hint that was never moved could pass the
        // next check.
        Assert.NotEqual(Vector2.Zero, new Vector2(screen.X, screen.Y));
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(help.Transform.Position.X, help.Transform.Position.Y));
        // 3.9 and then 4.1 seconds enclose the delay of 4.
        StepSeconds(3.9f);
        Assert.False(panel.activeSelf);
        StepSeconds(0.2f);
        Assert.True(panel.activeSelf);

        EventCursor.Triggered?.Invoke(false, Vector3.Zero, false);
        Assert.False(panel.activeSelf);
        Assert.False(help.Enabled);
    }

    [Fact]
    public void MoveBeforeTheDelayKeepsItClosedAndStopsListening()
    {
        EventCursor.Triggered?.Invoke(true, new Vector3(0, 0, 10), true);
        StepSeconds(2);
        EventCursor.Moved?.Invoke();
        // Five seconds in all, past the delay, so the panel would be open if the move had not
        // cancelled the wait.
        StepSeconds(3);
        Assert.False(panel.activeSelf);
        Assert.False(help.Enabled);
        // A null delegate means that the disabled component has taken its handler off.
        Assert.Null(EventCursor.Triggered);
    }
}
