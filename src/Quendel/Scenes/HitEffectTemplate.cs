using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>
/// The "HitEffect" template: a number that rises from where a card was hit or healed and fades. The effect's
/// own object is what <see cref="HitEffect.Play"/> moves; the number and its animator sit on a child, so the
/// animation's rise never fights the placement.
/// </summary>
public static class HitEffectTemplate
{
    public const string Name = "HitEffect";

    public const float Rise = 0.6f;
    public const float Duration = 1f;

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    private static SceneObject Build()
    {
        var root = SceneObject.NewTemplate(Name);
        var effect = root.AddComponent<HitEffect>();
        var number = new SceneObject("Number", root.Transform);
        var text = number.AddComponent<TextLabel>();
        text.Size = 0.4f;
        text.FaceCamera = true;
        text.SortingOrder = 20;
        text.Alignment = TextAlignment.Center;
        var animator = number.AddComponent<Animator>();
        animator.Controller = Controller;
        effect.animator = animator;
        effect.text = text;
        return root;
    }

    // shared by every copy, as copies share assets
    private static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var hidden = new AnimationClip("Hidden", 0f).AlphaOver(Curve.Constant(0f)).MoveOver(null, Curve.Constant(0f), null);
        var play = new AnimationClip("Play", Duration)
            .MoveOver(null, Curve.EaseInOut(0f, 0f, Duration, Rise), null)
            .ScaleOver(new Curve(new Keyframe(0f, 0.6f), new Keyframe(0.15f, 1.25f), new Keyframe(0.3f, 1f), new Keyframe(Duration, 1f)))
            .AlphaOver(new Curve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1f), new Keyframe(Duration, 0f)));
        return new AnimatorController("HitEffect")
            .State("Hidden", hidden).State("Play", play)
            .Transition(AnimatorController.AnyState, "Play", When.Trigger(HitEffect.PlayTrigger))
            .Transition("Play", "Hidden", When.ClipEnds);
    }
}
