/*
 * Checks how a skill effect template behaves once copied, and what the SkillEffects folder offers.
 * The constructor registers the templates, and each copy is then played from one point to another
 * while a callback records its arrival. The callback hands over the name of a hit effect, which
 * must itself be loadable from the same folder.
 */
using System.Numerics;
using Engine;
using Quendel.Effects;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

public class SkillEffectTemplatesTests : GameTest
{
    public SkillEffectTemplatesTests() => SkillEffectTemplates.Register();

    [Theory]
    [InlineData("Arrow")]
    [InlineData("Fireball")]
    [InlineData("FrostRay")]
    [InlineData("HealingLight")]
    [InlineData("PoisonCloud")]
    [InlineData("LightningBolt")]
    [InlineData("Slash")]
    public void CopyWaitsQuietlyThenArrivesAtItsTargetWithAPlayableHit(string name)
    {
        var template = Resources.Load<SceneObject>("SkillEffects/" + name)!;
        var effect = SceneObject.Instantiate(template).GetComponent<SkillEffect>()!;
        var particles = effect.SceneObject.GetComponentsInChildren<ParticleSystem>();
        Step();
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.False(p.IsPlaying));

        var hits = new List<string>();
        var shownOnArrival = false;
        effect.Play(new Vector3(-2, 0, 0), new Vector3(2, 0, 3), 1, hit =>
        {
            hits.Add(hit);
            // Taken inside the callback, because by the end of the two seconds the particles may
            // have stopped.
            shownOnArrival = particles.Any(p => p.IsPlaying);
        });
        StepSeconds(2f);

        var hit = Assert.Single(hits);
        // An empty name means that the effect has no separate hit effect to load.
        Assert.True(hit.Length == 0 || Resources.TryLoad<SceneObject>("SkillEffects/" + hit) != null, hit);
        Assert.True(shownOnArrival);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void FolderHoldsEveryEffectOnce()
    {
        var names = Resources.LoadAll<SceneObject>("SkillEffects").Select(o => o.Name).ToArray();

        // Distinct keeps the first of each name, so the two sequences are equal only when no name
        // repeats.
        Assert.Equal(names.Distinct(), names);
        // A name found in the folder must be on this list, so adding an effect means adding it
        // here as well.
        Assert.Superset(new HashSet<string>(names), new HashSet<string>(["Arrow", "Fireball", "FrostRay", "HealingLight", "PoisonCloud", "LightningBolt", "Slash", "Impact"]));
    }
}
