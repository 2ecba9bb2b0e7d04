using Engine;

namespace Quendel.Scenes;

/// <summary>
/// The "IsOpened" state machine every <see cref="UIAnimatedPanel"/> of the scenes runs (each scene gives it
/// its own looks), and the panel built on it.
/// </summary>
internal static class AnimatedPanels
{
    public const string IsOpened = "IsOpened";

    /// <summary>
    /// Clips without events: the machine adds the calls into the panel. Opening and closing end by telling
    /// the panel, and so does the resting "Closed" state as it is entered: a panel opened and closed again
    /// before its machine ran (the same frame, or while a parent was hidden) starts there with its object
    /// active, and no closing animation would ever come to hide it.
    /// </summary>
    public static AnimatorController Controller(AnimationClip opening, AnimationClip closing, AnimationClip? opened = null, AnimationClip? closed = null)
    {
        opening.AtEnd(nameof(UIAnimatedPanel.OnOpened));
        closing.AtEnd(nameof(UIAnimatedPanel.OnClosed));
        // a clip of no length fires its end event as the state is entered
        closed ??= new AnimationClip("Closed", 0f);
        closed.AtEnd(nameof(UIAnimatedPanel.OnClosed));
        return new AnimatorController("Panel")
            .State("Closed", closed).State("Opening", opening).State("Opened", opened).State("Closing", closing)
            .Transition("Closed", "Opening", When.Bool(IsOpened, true))
            .Transition("Opening", "Opened", When.ClipEnds)
            .Transition("Opening", "Closing", When.Bool(IsOpened, false))
            .Transition("Opened", "Closing", When.Bool(IsOpened, false))
            .Transition("Closing", "Opening", When.Bool(IsOpened, true))
            .Transition("Closing", "Closed", When.ClipEnds);
    }

    /// <summary>Makes the object a closed panel run by the controller (the object is left inactive).</summary>
    public static UIAnimatedPanel Add(SceneObject obj, AnimatorController controller, float hideInSeconds = 0f)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var panel = obj.AddComponent<UIAnimatedPanel>();
        panel._uiAnimator = animator;
        panel._hideInSeconds = hideInSeconds;
        obj.SetActive(false);
        return panel;
    }
}
