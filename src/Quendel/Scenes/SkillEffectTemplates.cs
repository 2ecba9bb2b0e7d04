using Engine;
using Quendel.Effects;

namespace Quendel.Scenes;

/// <summary>
/// The skill effects the card texts name, registered as templates of the "SkillEffects" folder.
/// Everything about their look is values set here on the components and particle systems: each particle
/// system draws one of the generated sprites (<see cref="ContentNames"/>), tinted by its colour, and each
/// effect plays its generated sounds as its particles start.
/// </summary>
public static class SkillEffectTemplates
{
    public const string Folder = "SkillEffects";

    /// <summary>The burst played where a projectile lands.</summary>
    public const string Impact = "Impact";

    private sealed record Look(
        string Name,
        string Sprite,
        Color Color,
        float Size,
        float Lifetime,
        float Speed,
        ParticleShapeKind Shape = ParticleShapeKind.Point,
        float Radius = 0.1f,
        float Rate = 0f,
        int Burst = 0,
        bool Looping = false,
        float Duration = 1f,
        float Angle = 25f,
        float Gravity = 0f);

    public static void Register()
    {
        Add("Arrow", Mover(speed: 2.5f, arc: 0.4f, hit: Impact),
            new Look("Trail", ContentNames.SpriteGlow, new Color(0.85f, 0.75f, 0.55f), 0.12f, 0.25f, 0.2f, Rate: 60f, Looping: true),
            new Look("Head", ContentNames.SpriteArrow, new Color(1f, 0.95f, 0.85f), 0.45f, 0.06f, 0f, Rate: 60f, Looping: true));
        Add("Fireball", Mover(speed: 1.4f, arc: 1.2f, hit: Impact, eased: true),
            new Look("Core", ContentNames.SpriteGlow, new Color(1f, 0.55f, 0.1f), 0.5f, 0.35f, 0.3f, ParticleShapeKind.Sphere, 0.15f, Rate: 90f, Looping: true),
            new Look("Flames", ContentNames.SpriteFlame, new Color(1f, 0.7f, 0.25f), 0.3f, 0.3f, 0.25f, ParticleShapeKind.Sphere, 0.12f, Rate: 50f, Looping: true, Gravity: -0.2f),
            new Look("Smoke", ContentNames.SpriteSmoke, new Color(0.3f, 0.25f, 0.2f, 0.6f), 0.25f, 0.8f, 0.4f, ParticleShapeKind.Sphere, 0.1f, Rate: 25f, Looping: true, Gravity: -0.1f));
        Add("FrostRay", Ray(width: 0.25f),
            new Look("Shards", ContentNames.SpriteShard, new Color(0.6f, 0.85f, 1f), 0.2f, 0.5f, 0.1f, ParticleShapeKind.Box, Burst: 120, Duration: 0.6f));
        Add("LightningBolt", Ray(width: 0.1f),
            new Look("Bolt", ContentNames.SpriteBolt, new Color(1f, 1f, 0.75f), 0.25f, 0.25f, 0f, ParticleShapeKind.Box, Burst: 90, Duration: 0.3f),
            new Look("Sparks", ContentNames.SpriteSpark, new Color(0.7f, 0.8f, 1f), 0.1f, 0.3f, 1.5f, ParticleShapeKind.Box, Burst: 30, Duration: 0.3f));
        Add("HealingLight", Burst(wait: 0.2f),
            new Look("Motes", ContentNames.SpriteMote, new Color(0.6f, 1f, 0.55f), 0.25f, 1f, 0.6f, ParticleShapeKind.Sphere, 0.5f, Burst: 40, Gravity: -0.05f));
        Add("PoisonCloud", Burst(wait: 0.4f),
            new Look("Cloud", ContentNames.SpriteCloud, new Color(0.45f, 0.75f, 0.2f, 0.7f), 0.5f, 1.5f, 0.2f, ParticleShapeKind.Sphere, 0.8f, Rate: 20f, Burst: 30));
        Add("Slash", Burst(wait: 0.1f),
            new Look("Cut", ContentNames.SpriteSlash, new Color(1f, 0.9f, 0.85f), 0.3f, 0.2f, 3f, ParticleShapeKind.Cone, 0.2f, Burst: 25, Duration: 0.2f, Angle: 60f));
        Add(Impact, Burst(wait: 0f),
            new Look("Flash", ContentNames.SpriteFlash, new Color(1f, 0.8f, 0.5f), 0.4f, 0.3f, 2f, ParticleShapeKind.Sphere, 0.1f, Burst: 20, Duration: 0.3f));
    }

    private static Func<SceneObject, SkillEffect> Mover(float speed, float arc, string hit, bool eased = false) => root =>
    {
        var effect = root.AddComponent<MoverEffect>();
        effect.animationSpeed = speed;
        effect.positionCurve = eased ? Curve.EaseInOut() : Curve.Linear();
        effect.heightCurve = new Curve(new Keyframe(0, 0, 4 * arc, 4 * arc), new Keyframe(0.5f, arc), new Keyframe(1, 0, -4 * arc, -4 * arc));
        effect.playThisParticleOnHit = hit;
        return effect;
    };

    private static Func<SceneObject, SkillEffect> Ray(float width) => root =>
    {
        var effect = root.AddComponent<LightningEffect>();
        effect.rayWidth = width;
        return effect;
    };

    private static Func<SceneObject, SkillEffect> Burst(float wait) => root =>
    {
        var effect = root.AddComponent<InstantTargetEffect>();
        effect.waitForSecondsBeforePlay = wait;
        return effect;
    };

    private static void Add(string name, Func<SceneObject, SkillEffect> kind, params Look[] looks) =>
        Resources.RegisterTemplate(Folder + "/" + name, () =>
        {
            var root = SceneObject.NewTemplate(name);
            var effect = kind(root);
            effect.particleSystems = [.. looks.Select(look => Particles(root, look))];
            effect.soundClips = [.. Sounds(name).Select(sound => GameSounds.Clip(sound))];
            return root;
        });

    /// <summary>
    /// What an effect plays as its particles start: a projectile its launch (the Impact where it lands plays
    /// the hit); a ray or a burst arrives at once, so its launch and its hit together.
    /// </summary>
    internal static string[] Sounds(string effect) => effect switch
    {
        Impact => [ContentNames.EffectHit(Impact)],
        "Arrow" or "Fireball" => [ContentNames.EffectLaunch(effect)],
        _ => [ContentNames.EffectLaunch(effect), ContentNames.EffectHit(effect)],
    };

    private static ParticleSystem Particles(SceneObject root, Look look)
    {
        var particles = new SceneObject(look.Name, root.Transform).AddComponent<ParticleSystem>();
        // pooled copies are made long before they are played
        particles.PlayOnAwake = false;
        // a sprite that is missing leaves the material without an image: plain squares of the colour, and an error naming it
        particles.Material = new Material("Particles", look.Name) { MainTexture = Resources.Load<Texture2D>(look.Sprite) };
        particles.Main.StartColor = look.Color;
        particles.Main.StartSize = look.Size;
        particles.Main.StartLifetime = look.Lifetime;
        particles.Main.StartSpeed = look.Speed;
        particles.Main.Looping = look.Looping;
        particles.Main.Duration = look.Duration;
        particles.Main.GravityModifier = look.Gravity;
        particles.Main.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        particles.Main.MaxParticles = 200;
        particles.Emission.RateOverTime = look.Rate;
        particles.Emission.Bursts = look.Burst > 0 ? [new ParticleBurst(0f, look.Burst)] : [];
        particles.Shape.Kind = look.Shape;
        particles.Shape.Radius = look.Radius;
        particles.Shape.Angle = look.Angle;
        return particles;
    }
}
