/*
 * Steps a scene in fixed time slices and checks how an Animator walks through its controller's
 * states, what its clips do to scale, position and colour, and when their events call back. The
 * panel tests share BuildPanel, whose Panel component records the callbacks in Calls; the others
 * build small controllers of their own. Parameters take effect during a step, so a test sets one,
 * steps, and then looks at the state.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Four of these frames make up the 0.2 seconds of the panel's opening or closing clip.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>Stands in for a HUD panel: its animations call back when opened and closed.</summary>
    private sealed class Panel : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Set this to false before closing the panel, or OnClosed records the call but leaves the
        /// object active.
        /// </summary>
        public bool ShouldBeOpen;

        /// <summary>
        /// Reached through the name given to AtEnd in PanelController, so a rename here must be
        /// made there as well.
        /// </summary>
        private void OnOpened() => Calls.Add("OnOpened");

        private void OnClosed()
        {
            Calls.Add("OnClosed");
            // Switches off its own object from inside an animation event, while the frame is still
            // being stepped.
            if (!ShouldBeOpen) SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// IsOpened drives the machine both ways, and Opening may turn into Closing before its clip has
    /// ended. Closed and Opened have no clip and wait there for the bool to change.
    /// </summary>
    private static AnimatorController PanelController() => new AnimatorController("Panel")
        .State("Closed")
        .State("Opening", new AnimationClip("Open", 0.2f).ScaleOver(Curve.Linear(0, 0, 0.2f, 1)).AtEnd("OnOpened"))
        .State("Opened")
        .State("Closing", new AnimationClip("Close", 0.2f).ScaleOver(Curve.Linear(0, 1, 0.2f, 0)).AtEnd("OnClosed"))
        .Transition("Closed", "Opening", When.Bool("IsOpened", true))
        .Transition("Opening", "Opened", When.ClipEnds)
        .Transition("Opened", "Closing", When.Bool("IsOpened", false))
        .Transition("Opening", "Closing", When.Bool("IsOpened", false))
        .Transition("Closing", "Closed", When.ClipEnds);

    /// <summary>
    /// Panel and Animator share one object, which is how events given by name find the panel's
    /// methods. IsOpened is not set, so the machine rests in Closed.
    /// </summary>
    private static (Animator Animator, Panel Panel) BuildPanel()
    {
        var obj = new SceneObject("Tooltip");
        var panel = obj.AddComponent<Panel>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = PanelController();
        return (animator, panel);
    }

    [Fact]
    public void A_bool_opens_and_closes_a_panel_and_each_clip_end_calls_its_method_once()
    {
        var (animator, panel) = BuildPanel();
        Step(Frame);
        Assert.True(animator.IsInState("Closed"));

        panel.ShouldBeOpen = true;
        animator.SetBool("IsOpened", true);
        Step(Frame);
        Assert.True(animator.IsInState("Opening"));
        // The frame that takes the transition shows the clip at time 0, so the scale is still
        // zero.
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);

        // Four frames of 0.05 reach the clip's end at 0.2 seconds: the end event fires and the
        // scale arrives at one.
        Step(Frame, 4);
        Assert.Equal(["OnOpened"], panel.Calls);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        // Ten frames of rest in Opened would show an end event that fired more than once.
        Step(Frame, 10);
        Assert.True(animator.IsInState("Opened"));
        Assert.Equal(["OnOpened"], panel.Calls);

        panel.ShouldBeOpen = false;
        animator.SetBool("IsOpened", false);
        Step(Frame, 10);
        Assert.Equal(["OnOpened", "OnClosed"], panel.Calls);
        Assert.False(animator.SceneObject.ActiveSelf); // the close event hid it mid-frame without trouble
        Assert.Empty(Logs.Errors);

        // reopened: the machine restarts from its default state and plays the opening again
        panel.ShouldBeOpen = true;
        animator.SceneObject.SetActive(true);
        animator.SetBool("IsOpened", true);
        // Six frames cover one to enter Closed, one to enter Opening and four to play the clip.
        Step(Frame, 6);
        Assert.Equal(["OnOpened", "OnClosed", "OnOpened"], panel.Calls);
    }

    /// <summary>
    /// Each case gives the resting machine a different reason to move to Closing, and all must end
    /// with a single OnClosed.
    /// </summary>
    [Theory]
    [InlineData("bool")]
    [InlineData("trigger")]
    [InlineData("new transition")]
    [InlineData("new controller")]
    public void An_animator_idle_at_the_end_of_its_clip_still_answers_a_change_long_after(string change)
    {
        var (animator, panel) = BuildPanel();
        panel.ShouldBeOpen = true;
        animator.SetBool("IsOpened", true);
        // Ten seconds, far beyond the 0.2 second clip, so the animator has long had nothing to do.
        Step(Frame, 200);
        Assert.True(animator.IsInState("Opened"));

        switch (change)
        {
            case "bool":
                panel.ShouldBeOpen = false;
                animator.SetBool("IsOpened", false);
                break;
            case "trigger":
                // The parameter and its transition are added to a controller already in use. The
                // 50 frames after it show that the addition alone moves nothing until the trigger
                // is set.
                animator.Controller!.Trigger("Shut").Transition("Opened", "Closing", When.Trigger("Shut"));
                Step(Frame, 50);
                Assert.True(animator.IsInState("Opened"));
                panel.ShouldBeOpen = false;
                animator.SetTrigger("Shut");
                break;
            case "new transition":
                panel.ShouldBeOpen = false;
                // IsOpened is already true, so the new transition can be taken at once, without a
                // parameter being touched.
                animator.Controller!.Transition("Opened", "Closing", When.Bool("IsOpened", true));
                break;
            // Opened has no clip in this controller, and ClipEnds is expected to hold for it,
            // which leads on to Closing.
            default:
                // a machine that closes from the open state by itself
                animator.Controller = new AnimatorController("Flash")
                    .State("Opened")
                    .State("Closing", new AnimationClip("Close", 0.2f).AtEnd("OnClosed"))
                    .Transition("Opened", "Closing", When.ClipEnds);
                panel.ShouldBeOpen = false;
                break;
        }
        Step(Frame, 10);

        Assert.Equal(["OnOpened", "OnClosed"], panel.Calls);
    }

    // the walk of one frame: an idle animator is out of it, and back in it the moment a change could move it
    [Theory]
    [InlineData("bool", "OnOpened")]
    [InlineData("trigger", "OnOpened OnClosed OnOpened")]
    [InlineData("new transition", "OnOpened")]
    [InlineData("new controller", "OnOpened")]
    [InlineData("switched off and on", "OnOpened OnOpened")]
    public void An_animator_idle_at_the_end_of_its_clip_leaves_the_frame_until_a_change(string change, string calls)
    {
        var (animator, panel) = BuildPanel();
        // Added before the animator goes idle, so that in the trigger case setting the trigger is
        // the one change that wakes it.
        animator.Controller!.Trigger("Shut").Transition("Opened", "Closing", When.Trigger("Shut"));
        panel.ShouldBeOpen = true;
        animator.SetBool("IsOpened", true);
        Step(Frame, 200);
        Assert.Equal(0, Scene.UpdatingCount);

        switch (change)
        {
            // The bool already has this value: the animator is woken, finds no transition to take
            // and goes idle again.
            case "bool": animator.SetBool("IsOpened", true); break;
            // Closing plays and calls OnClosed, but ShouldBeOpen keeps the object active. IsOpened
            // is still true, so Closed leads straight back to Opening and a second OnOpened.
            case "trigger": animator.SetTrigger("Shut"); break;
            // The condition does not hold while IsOpened is true, so this wakes the animator
            // without moving it.
            case "new transition": animator.Controller!.Transition("Opened", "Opened", When.Bool("IsOpened", false)); break;
            // Assigning the same controller wakes the animator but must not play the opening
            // again.
            case "new controller": animator.Controller = animator.Controller; break;
            default:
                // Switching off and on starts the machine over from Closed with IsOpened still
                // true, hence the second OnOpened.
                animator.Enabled = false;
                animator.Enabled = true;
                break;
        }
        // Checked before any step: the change itself must put the animator back among the updated
        // components.
        Assert.Equal(1, Scene.UpdatingCount);
        Step(Frame, 200);

        Assert.Equal(0, Scene.UpdatingCount);
        Assert.Equal(calls, string.Join(' ', panel.Calls));
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_restarts_the_clip_each_time_and_can_be_reset()
    {
        var played = 0;
        var obj = new SceneObject("Score");
        var animator = obj.AddComponent<Animator>();
        // AnyState includes Pop itself, which lets the trigger restart a running clip. The scale
        // falls from 2 to 1, so a scale of 2 marks the clip's first moment.
        animator.Controller = new AnimatorController("Pop")
            .State("Idle")
            .State("Pop", new AnimationClip("Pop", 0.1f).ScaleOver(Curve.Linear(0, 2, 0.1f, 1)).AtEnd(_ => played++))
            .Transition(AnimatorController.AnyState, "Pop", When.Trigger("Play"))
            .Transition("Pop", "Idle", When.ClipEnds);
        Step(Frame);

        animator.SetTrigger("Play");
        Step(Frame);
        Assert.True(animator.IsInState("Pop"));
        Assert.False(animator.IsTriggerSet("Play"));
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);

        Step(Frame);
        animator.SetTrigger("Play"); // fired again mid-clip: starts over
        Step(Frame);
        // Without the restart this frame would have reached the clip's end at 0.1 seconds and
        // counted a play.
        Assert.Equal(0, played);
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
        // Two frames finish the restarted clip, and the third leaves room for the move to Idle.
        Step(Frame, 3);
        Assert.Equal(1, played);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Play");
        // Reset before a step has run, so the machine never gets to see the trigger.
        animator.ResetTrigger("Play");
        Step(Frame, 3);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1, played);
    }

    [Theory]
    [InlineData(0.0f, 1.0f, 0.0f, 0.0f)]
    [InlineData(0.5f, 1.5f, 0.25f, 0.5f)]
    [InlineData(1.0f, 2.0f, 0.5f, 1.0f)]
    [InlineData(3.0f, 2.0f, 0.5f, 1.0f)] // held at the end
    public void Clip_tracks_scale_offset_and_fade_the_object_at_given_times(float seconds, float scale, float rise, float alpha)
    {
        var obj = new SceneObject("Card");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The uneven scale and the position off the origin show that the clip works on top of the
        // object's own pose: halfway, X is 2 * 1.5 = 3 and Y is 1.5.
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var renderer = obj.AddComponent<Renderer>();
        renderer.SharedMaterial = new Material("Card") { Color = Color.Red };
        // The same clip also runs on a text label, since the fade has to reach a label's colour as
        // well as a renderer's material.
        var label = new SceneObject("Hit").AddComponent<TextLabel>();
        label.Color = Color.Yellow;
        var clip = new AnimationClip("Rise", 1f)
            .ScaleOver(Curve.Linear(0, 1, 1, 2))
            .MoveOver(null, Curve.Linear(0, 0, 1, 0.5f), null)
            .AlphaOver(Curve.Linear(0, 0, 1, 1));
        foreach (var target in new[] { obj, label.SceneObject })
        {
            target.AddComponent<Animator>().Controller = new AnimatorController("Fx")
                .State("Idle").State("Rise", clip)
                .Transition("Idle", "Rise", When.Trigger("Play"));
            target.GetComponent<Animator>()!.SetTrigger("Play");
        }
        Step(0.5f); // enters Idle, then Rise at its start pose
        // 0.5 seconds gives 2 steps; 3.0 gives 12, which runs well past the one second clip.
        var steps = (int)Math.Round(seconds / 0.25f);
        Step(0.25f, steps);

        Assert.Equal(2 * scale, obj.Transform.LocalScale.X, 4);
        Assert.Equal(scale, obj.Transform.LocalScale.Y, 4);
        Assert.Equal(new Vector3(1, rise, 0), obj.Transform.LocalPosition);
        Assert.Equal(Color.Red.WithAlpha(alpha), renderer.Material!.Color);
        Assert.Equal(Color.Yellow.WithAlpha(alpha), label.Color);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass_and_a_colour_gradient_runs_over_the_pass()
    {
        var fired = new List<float>();
        var obj = new SceneObject("Glow");
        obj.AddComponent<Renderer>().SharedMaterial = new Material("Card");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Glow").State("Pulse", new AnimationClip("Pulse", 1f, loop: true)
            .ColorOver(Gradient.Between(Color.Black, Color.White), "_InteractionColor")
            .OnEvent(0f, a => fired.Add(0f))
            .AtEnd(a => fired.Add(1f)));

        Step(0.25f);            // enter: the start event
        Step(0.25f, 2);         // 0.5 into the pass
        var color = obj.GetComponent<Renderer>()!.Material!.GetColor("_InteractionColor");
        Assert.Equal(0.5f, color.R, 4);
        Step(0.25f, 4);         // 1.5: one pass done, the next one started
        // Start event on entering, end event at 1.0, then the start event of the second pass,
        // which is only half done at 1.5.
        Assert.Equal([0f, 1f, 0f], fired);
    }

    [Fact]
    public void Misnamed_parameters_and_event_methods_are_logged_not_thrown()
    {
        var (animator, _) = BuildPanel();
        animator.SetBool("IsOpen", true);
        animator.SetTrigger("IsOpened"); // a bool used as a trigger
        Assert.False(animator.GetBool("IsOpen"));
        // Three calls above misuse a parameter name, yet two messages with this wording are
        // expected.
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains("has no", StringComparison.Ordinal)));

        var obj = new SceneObject("Bare");
        var bare = obj.AddComponent<Animator>();
        // A clip of zero length ends at once, so a single step reaches the event, and no component
        // here has a method of that name.
        bare.Controller = new AnimatorController("E").State("S", new AnimationClip("S", 0f).AtEnd("Missing"));
        Step(Frame);
        Assert.True(Logs.ContainsError("\"Missing\""));
    }
}
