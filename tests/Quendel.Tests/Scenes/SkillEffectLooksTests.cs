/*
 * Checks that skill effects are wired to picture and sound files. The constructor registers the
 * templates before each test case, because xUnit creates a new instance of the class per case. The
 * test then copies a template and follows its particle materials and sound clips back to their
 * files on disk.
 */
using Engine;
using Quendel.Effects;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

/// <summary>The effects wear the generated sprites and sounds.</summary>
public class SkillEffectLooksTests : GameTest
{
    public SkillEffectLooksTests() => SkillEffectTemplates.Register();

    [Theory]
    [InlineData("Arrow", "ArrowLaunch")]
    [InlineData("Fireball", "FireballLaunch")]
    [InlineData("FrostRay", "FrostRayLaunch FrostRayHit")]
    [InlineData("LightningBolt", "LightningBoltLaunch LightningBoltHit")]
    [InlineData("HealingLight", "HealingLightLaunch HealingLightHit")]
    [InlineData("PoisonCloud", "PoisonCloudLaunch PoisonCloudHit")]
    [InlineData("Slash", "SlashLaunch SlashHit")]
    [InlineData("Impact", "ImpactHit")]
    public void EveryParticleSystemDrawsASpriteAndTheEffectPlaysItsSounds(string name, string sounds)
    {
        var effect = SceneObject.Instantiate(Resources.Load<SceneObject>("SkillEffects/" + name)!).GetComponent<SkillEffect>()!;

        Assert.All(effect.particleSystems, p =>
        {
            var sprite = Assert.IsType<Texture2D>(p!.Material!.MainTexture);
            // The path is taken relative to the resource root, so the check holds wherever the
            // content is installed.
            Assert.StartsWith(ContentNames.EffectSpriteFolder + Path.DirectorySeparatorChar, Path.GetRelativePath(Resources.Root, sprite.SourcePath!));
        });
        // Order counts: the FrostRay row expects the launch sound first and the hit sound second.
        Assert.Equal(sounds.Split(' '), effect.soundClips.Select(s => s!.Name));
        Assert.All(effect.soundClips, s => Assert.All(s!.clips, c => Assert.True(File.Exists(c.SourcePath))));
        Assert.Empty(Logs.Errors);
    }
}
