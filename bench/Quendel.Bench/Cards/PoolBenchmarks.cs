/*
 * Measures taking a copy from a Pool by name, by index and at random. Setup fills one pool from a
 * single template and the other from a folder of seven, so the benchmarks themselves only call the
 * getters.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Loaders;

namespace Quendel.Bench.Cards;

/// <summary>Handing out a pooled copy should cost an array read and a counter step, and allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private readonly Pool cards = new();
    private readonly Pool effects = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        SceneManager.NewScene("Bench");
        var holder = new SceneObject("Holder");
        // The templates are registered before the two load calls below, which ask for them by
        // these names; the shared "SkillEffects/" prefix makes the seven a folder.
        Engine.Resources.Register("GameCard", SceneObject.NewTemplate("GameCard"));
        foreach (var name in new[] { "Arrow", "Fireball", "FrostRay", "HealingLight", "LightningBolt", "PoisonCloud", "Slash" })
            Engine.Resources.Register("SkillEffects/" + name, SceneObject.NewTemplate(name));
        cards.LoadSingleObject<SceneObject>("GameCard", 20, holder);
        effects.LoadFolder<SceneObject>("SkillEffects", 20, holder);
    }

    [Benchmark]
    public SceneObject? GetByName() => effects.Get<SceneObject>("LightningBolt");

    [Benchmark]
    public SceneObject? GetByIndex() => effects.Get<SceneObject>(3);

    [Benchmark]
    public SceneObject? GetRandom() => cards.GetRandom<SceneObject>();
}
