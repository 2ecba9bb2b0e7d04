using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Loaders;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Bench.Cards;

/// <summary>
/// Cards made from the real template. IdleFrames steps 1,000 frames of 40 dealt cards at rest (Allocated is
/// per 1,000 frames; the goal is none). Deal is one SetCardData; HitThenHeal is one hit, one heal and one
/// frame long enough for both flashes to end (so nothing piles up between invocations). Neither makes a
/// scene object; what they allocate is the card text's reading and the animations' small values.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class CardBench
{
    private const int CardCount = 40;
    private Scene scene = null!;
    private Card dealt = null!;
    private Card attacker = null!;
    private Card healer = null!;
    private Card target = null!;
    private string[] texts = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        scene = SceneManager.NewScene("Bench");
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 8f, 6f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        HitEffectTemplate.Register();
        var hitEffects = new Pool();
        hitEffects.LoadSingleObject<HitEffect>(HitEffectTemplate.Name, 10, new SceneObject("HitEffects"));
        GameCardTemplate.Register(hitEffects);
        var template = Engine.Resources.Load<SceneObject>(GameCardTemplate.Name)!;
        texts = [Unit(AttackTypes.Both, 50), Unit(AttackTypes.Melee, 8), Healer()];
        var cards = new Card[CardCount];
        for (var i = 0; i < CardCount; i++)
        {
            cards[i] = SceneObject.Instantiate(template).GetComponent<Card>()!;
            cards[i].SetCardData(texts[i % texts.Length]);
        }
        dealt = cards[0];
        attacker = cards[1];
        target = cards[3];
        healer = cards[2];
        scene.Step(1f / 60f, 120); // panels open, flashes end: from here on the cards are at rest
    }

    [Benchmark]
    public void IdleFrames()
    {
        for (var i = 0; i < 1000; i++) scene.Step(1f / 60f);
    }

    [Benchmark]
    public void Deal() => dealt.SetCardData(texts[next++ % texts.Length]);

    [Benchmark]
    public void HitThenHeal()
    {
        attacker.Attack(target, false);
        healer.Heal(target);
        scene.Step(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();

    private static string Unit(AttackTypes attackType, int health) => Json.ToJson(new OrganicAttackerCard
    {
        Name = "Unit",
        Avatar = "None",
        CardInteractionType = CardInteractionTypes.Organic,
        CardType = CardTypes.Attacker,
        _Health = health,
        _Points = 3,
        _Attacks = [new Effect(Effect.EffectTypes.Fire) { Power = 2, RangedPower = 1 }],
        _Resistances = [new Effect(Effect.EffectTypes.Cold) { Power = 1 }],
        _AttackType = attackType,
    });

    private static string Healer() => Json.ToJson(new OrganicHealerCard
    {
        Name = "Healer",
        Avatar = "None",
        CardInteractionType = CardInteractionTypes.Organic,
        CardType = CardTypes.Healer,
        _Health = 60,
        _Heal = 2,
    });
}
