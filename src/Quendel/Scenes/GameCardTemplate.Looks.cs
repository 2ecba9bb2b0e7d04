using Engine;
using Quendel.Animation;

namespace Quendel.Scenes;

// The card's moving looks: colour effects, its state machine, the opening panels and its particles.
public static partial class GameCardTemplate
{
    public const float SelectLift = 0.25f;

    private static readonly Color Idle = new(0f, 0f, 0f, 1f);

    /// <summary>Flashes are added to the face (black adds nothing); fades multiply it.</summary>
    internal static CardColorAnimationData ColorAnimationData() => new()
    {
        Name = "CardColorAnimationData",
        damageGradient = Gradient.Of(Idle, new Color(1f, 0.1f, 0.05f), Idle),
        healGradient = Gradient.Of(Idle, new Color(0.15f, 1f, 0.3f), Idle),
        dieGradient = Gradient.Between(Color.White, new Color(0.18f, 0.16f, 0.16f)),
        destroyGradient = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f)),
        interactionGradient = Gradient.Between(Idle, new Color(0.22f, 0.2f, 0.12f)),
        interactionEndGradient = Gradient.Between(new Color(0.22f, 0.2f, 0.12f), Idle),
        targetMarkColorOffensive = new Color(1f, 0.25f, 0.15f, 0.9f),
        targetMarkColorDefensive = new Color(0.3f, 1f, 0.45f, 0.9f),
        targetMarkColorOffensiveIntensity = 1.2f,
        targetMarkColorDefensiveIntensity = 1.1f,
        hitEffectTextColorForDamage = ContentNames.HitDamageColor,
        hitEffectTextColorForHealing = ContentNames.HitHealColor,
        damageColorIntensity = 1.5f,
        healColorIntensity = 1.3f,
        dieColorIntensity = 1f,
        destroyColorIntensity = 1f,
        interactionColorIntensity = 1f,
        damageEffectSpeed = 2f,
        healEffectSpeed = 1.5f,
        dieEffectSpeed = 1f,
        destroyEffectSpeed = 1.5f,
        interactionColorSpeed = 6f,
    };

    /// <summary>
    /// Select lifts the body towards the face side and lights its glow, deselect lowers it; placing swells it a
    /// little while it flies, and landing settles it back with a small bounce.
    /// </summary>
    internal static AnimatorController CardController()
    {
        // the clips also fade the body's selection glow: shown only while selected
        var hidden = Curve.Constant(0f);
        var rest = new AnimationClip("Rest", 0f).MoveOver(null, Curve.Constant(0f), null).ScaleOver(Curve.Constant(1f)).AlphaOver(hidden);
        var lift = new AnimationClip("Lift", 0.15f).MoveOver(null, Curve.EaseInOut(0f, 0f, 0.15f, -SelectLift), null)
            .AlphaOver(Curve.EaseInOut(0f, 0f, 0.15f, 1f));
        var lower = new AnimationClip("Lower", 0.15f).MoveOver(null, Curve.EaseInOut(0f, -SelectLift, 0.15f, 0f), null)
            .AlphaOver(Curve.EaseInOut(0f, 1f, 0.15f, 0f));
        var placing = new AnimationClip("Placing", 0.2f).MoveOver(null, Curve.Constant(0f), null)
            .ScaleOver(Curve.EaseInOut(0f, 1f, 0.2f, 1.1f)).AlphaOver(hidden);
        var landing = new AnimationClip("Landing", 0.25f).MoveOver(null, Curve.Constant(0f), null)
            .ScaleOver(new Curve(new Keyframe(0f, 1.1f), new Keyframe(0.12f, 0.95f), new Keyframe(0.25f, 1f))).AlphaOver(hidden);
        return new AnimatorController("Card")
            .State("Idle", rest).State("Selected", lift).State("Lowering", lower).State("Placing", placing).State("Landing", landing)
            .Transition(AnimatorController.AnyState, "Selected", When.Trigger(Card.AnimatorSelectParameterName))
            .Transition(AnimatorController.AnyState, "Lowering", When.Trigger(Card.AnimatorDeSelectParameterName))
            .Transition(AnimatorController.AnyState, "Landing", When.Trigger(Card.AnimatorPlacedParameterName))
            // not from any state: a card still flagged as placing must not leave its landing for it
            .Transition("Idle", "Placing", When.Bool(Card.AnimatorPlacingParameterName, true))
            .Transition("Selected", "Placing", When.Bool(Card.AnimatorPlacingParameterName, true))
            .Transition("Lowering", "Placing", When.Bool(Card.AnimatorPlacingParameterName, true))
            .Transition("Placing", "Idle", When.Bool(Card.AnimatorPlacingParameterName, false))
            .Transition("Lowering", "Idle", When.ClipEnds)
            .Transition("Landing", "Idle", When.ClipEnds);
    }

    /// <summary>The state machine every <see cref="UIAnimatedPanel"/> of the card uses: it grows open and shrinks shut.</summary>
    internal static AnimatorController PanelController() => AnimatedPanels.Controller(
        new AnimationClip("Opening", 0.15f).ScaleOver(Curve.EaseInOut(0f, 0f, 0.15f, 1f)),
        new AnimationClip("Closing", 0.12f).ScaleOver(Curve.EaseInOut(0f, 1f, 0.12f, 0f)),
        opened: new AnimationClip("Opened", 0f).ScaleOver(Curve.Constant(1f)),
        closed: new AnimationClip("Closed", 0f).ScaleOver(Curve.Constant(0f)));

    // shared by every copy, as copies share assets
    private static readonly AnimatorController SharedPanelController = PanelController();

    /// <summary>A closed panel of the card (its object left inactive).</summary>
    internal static UIAnimatedPanel AnimatedPanel(SceneObject obj) => AnimatedPanels.Add(obj, SharedPanelController);

    private static ParticleSystem PlacementDust(Transform body)
    {
        // a ring of dust where the card lands: the table lies behind the face
        var dust = Particles(body, "PlacementEffect", new Color(0.85f, 0.8f, 0.7f, 0.8f), size: 0.12f, lifetime: 0.6f, speed: 0.9f, burst: 40);
        dust.Shape.Kind = ParticleShapeKind.Sphere;
        dust.Shape.Radius = 0.45f;
        dust.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.02f, 0f);
        return dust;
    }

    private static ParticleSystem PlacingSparkle(Transform body)
    {
        var sparkle = Particles(body, "PlacingEffect", new Color(1f, 0.9f, 0.55f), size: 0.08f, lifetime: 0.4f, speed: 0.4f, burst: 25);
        sparkle.Shape.Kind = ParticleShapeKind.Box;
        sparkle.Shape.Scale = new System.Numerics.Vector3(Width, 0.05f, Depth);
        return sparkle;
    }

    private static ParticleSystem Particles(Transform parent, string name, Color color, float size, float lifetime, float speed, int burst)
    {
        var particles = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        // pooled cards are made long before anything is placed
        particles.PlayOnAwake = false;
        particles.Main.StartColor = color;
        particles.Main.StartSize = size;
        particles.Main.StartLifetime = lifetime;
        particles.Main.StartSpeed = speed;
        particles.Main.Looping = false;
        particles.Main.Duration = lifetime;
        particles.Main.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        particles.Main.MaxParticles = burst;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.Bursts = [new ParticleBurst(0f, burst)];
        return particles;
    }
}
