/*
 * Sets up the scene in the constructor and gives derived tests short ways to write card texts and
 * read cards back. The text helpers fill a record of the matching card class and serialise it, so
 * a test card passes through SetCardData as JSON. Dealt joins the two halves: it makes a card from
 * the template and loads such a text into it.
 */
using System.Numerics;
using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Loaders;
using Quendel.Scenes;
using Quendel.Tests.GameData;
using Quendel.UI;

namespace Quendel.Tests;

/// <summary>
/// A small scene for card tests: a camera looking down at the origin on a 1920 × 1080 screen, the hit-number
/// pool, and cards made from the real "GameCard" template.
/// </summary>
public abstract class CardTest : GameTest
{
    /// <summary>
    /// Order matters: the pool loads the hit effect by name, so that template is registered first,
    /// and the card template is registered last because it takes the filled pool. The camera sits 8
    /// up and 6 towards +Z, so -Z points up the screen.
    /// </summary>
    protected CardTest()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, 6f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.IsMain = true;

        HitEffectTemplate.Register();
        HitEffects = new Pool { Name = "HitEffects" };
        HitEffects.LoadSingleObject<HitEffect>(HitEffectTemplate.Name, 3, new SceneObject("HitEffects"));
        GameCardTemplate.Register(HitEffects);
    }

    protected Camera Camera { get; }
    protected Pool HitEffects { get; }

    /// <summary>A card made from the template, lying face up at a position.</summary>
    protected static Card NewCard(Vector3 position = default)
    {
        // Works only after the constructor has registered the template. The half turn about Z
        // flips the card over but leaves its Z axis alone, which keeps the far edge at local -Z.
        var template = Resources.Load<SceneObject>(GameCardTemplate.Name)!;
        var card = SceneObject.Instantiate(template).GetComponent<Card>()!;
        card.SetPosition(position);
        card.SetRotation(Rotation3.Euler(0f, 0f, 180f));
        return card;
    }

    /// <summary>
    /// Runs no step, so a test sees the card exactly as SetCardData left it.
    /// </summary>
    protected static Card Dealt(string text, Vector3 position = default)
    {
        var card = NewCard(position);
        card.SetCardData(text);
        return card;
    }

    /// <summary>A unit; effects are written "Kind Power" or "Kind Power/RangedPower", comma separated.</summary>
    protected static string Attacker(int health, string attacks, AttackTypes attackType = AttackTypes.Melee, int points = 2,
        string resistances = "", int range = 0, int rangedRange = 0, bool bothRows = false, string name = "Unit") =>
        Json.ToJson(new OrganicAttackerCard
        {
            Name = name,
            Desc = "A unit.",
            Avatar = "None",
            RareColor = new Vector4(0.3f, 0.52f, 1f, 1f),
            CardInteractionType = CardInteractionTypes.Organic,
            CardType = CardTypes.Attacker,
            EffectRange = range,
            EffectBothRows = bothRows,
            _Health = health,
            _Points = points,
            _Attacks = EffectsText.Parse(attacks),
            _Resistances = EffectsText.Parse(resistances),
            _AttackType = attackType,
            _RangedEffectRange = rangedRange,
        });

    /// <summary>
    /// Carries no attacks, which makes it the unit to use where an attack must be refused.
    /// </summary>
    protected static string UnitHealer(int health, int heal, int points = 1, int range = 0) =>
        Json.ToJson(new OrganicHealerCard
        {
            Name = "Healer",
            CardInteractionType = CardInteractionTypes.Organic,
            CardType = CardTypes.Healer,
            EffectRange = range,
            _Health = health,
            _Points = points,
            _Heal = heal,
        });

    /// <summary>
    /// Has neither health nor points, so Health cannot be called on a card dealt from it.
    /// </summary>
    protected static string SkillAttack(string attacks, int range = 0) =>
        Json.ToJson(new SkillAttackerCard
        {
            Name = "Skill",
            CardInteractionType = CardInteractionTypes.Skill,
            CardType = CardTypes.Attacker,
            EffectRange = range,
            _Attacks = EffectsText.Parse(attacks),
        });

    protected static string SkillHeal(int heal, int range = 0) =>
        Json.ToJson(new SkillHealerCard
        {
            Name = "Blessing",
            CardInteractionType = CardInteractionTypes.Skill,
            CardType = CardTypes.Healer,
            EffectRange = range,
            _Heal = heal,
        });

    /// <summary>
    /// Reads the material the card's own renderer holds, where fades and highlights write their
    /// colours.
    /// </summary>
    protected static Material Face(Card card) => card.cardRenderer!.Material!;

    /// <summary>
    /// Only for units: a skill card has no vulnerable part and this would throw.
    /// </summary>
    protected static int Health(Card card) => card.vulnerableCard!.Health;
}
