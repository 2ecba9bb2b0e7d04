/*
 * Checks how a panel opens, closes and hides itself after a set time. Open activates the object
 * and raises the animator's IsOpened parameter; Close lowers it, but the object stays active until
 * OnClosed reports the end of the closing animation. The cases call OnOpened and OnClosed
 * themselves in place of the animation events.
 */
using Engine;

namespace Quendel.Tests.UI;

public sealed class UIAnimatedPanelTests : GameTest
{
    private readonly UIAnimatedPanel panel;
    private readonly Animator animator;

    public UIAnimatedPanelTests()
    {
        var obj = new SceneObject("Panel");
        animator = obj.AddComponent<Animator>();
        panel = obj.AddComponent<UIAnimatedPanel>();
        // Starts inactive, so that it is Open that has to activate it.
        obj.SetActive(false);
    }

    private bool IsOpenedParameter => animator.GetBool("IsOpened");

    [Fact]
    public void OpenActivatesAndCloseWaitsForTheClosingAnimation()
    {
        panel.Open();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(IsOpenedParameter);

        panel.Close();
        Assert.False(IsOpenedParameter);
        Assert.True(panel.SceneObject.ActiveSelf);

        panel.OnOpened(); // a late open event must not bring a closed panel back
        // The panel's own flag is already false while its object stays active for the closing
        // animation.
        Assert.False(panel.activeSelf);
        panel.OnClosed();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The closing event of the first close arrives after the second Open and must not hide the
    /// panel.
    /// </summary>
    [Fact]
    public void ClosedEventOfAReopenedPanelKeepsItActive()
    {
        panel.Open();
        panel.Close();
        panel.Open();
        panel.OnClosed();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(IsOpenedParameter);
    }

    [Fact]
    public void WithoutHideTimeThePanelStaysOpen()
    {
        panel.Open();
        StepSeconds(10);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void OpeningAnOpenPanelDoesNotRestartTheHideTimer()
    {
        panel._hideInSeconds = 3;
        panel.Open();
        StepSeconds(1);
        panel.Open();
        // 2.9 seconds after the first Open, just inside the limit of 3; a timer restarted at 1
        // second would run until 4.
        StepSeconds(1.9f);
        Assert.True(panel.activeSelf);
        StepSeconds(0.2f); // 3.1 s after the first open
        Assert.False(panel.activeSelf);
        Assert.False(IsOpenedParameter);
    }

    [Fact]
    public void ReopeningRestartsTheHideTimer()
    {
        panel._hideInSeconds = 3;
        panel.Open();
        StepSeconds(1);
        panel.Close();
        StepSeconds(1);
        panel.Open(); // at 2 s: the timer from 0 s must not close it at 3 s
        // The new timer runs from 2 to 5 seconds, so the panel is open at 4.9 and closed at 5.1.
        StepSeconds(2.9f);
        Assert.True(panel.activeSelf);
        StepSeconds(0.2f);
        Assert.False(panel.activeSelf);
    }
}
