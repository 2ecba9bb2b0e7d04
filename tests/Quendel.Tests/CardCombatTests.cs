/*
 * Plays attacks, heals and destruction between cards built from text and checks what comes out of
 * them. A test deals its cards through the CardTest helpers, hooks the target's callbacks, runs
 * one action, then compares health, the health label, the pooled hit numbers and the log.
 * Callbacks write into local lists, so the order of events can be compared as well as their
 * values. Leaving a row is immediate while the graveyard callback comes after a fade, so those
 * tests check once before and once after stepping the scene.
 */
using System.Numerics;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Layouts;
using Quendel.UI;

namespace Quendel.Tests;

public sealed class CardCombatTests : CardTest
{
    [Theory]
    [InlineData(4, "Physical 9", "", 4, true)] // capped at the health left
    [InlineData(3, "Physical 3", "", 3, true)] // exactly the health left kills
    [InlineData(5, "Physical 2, Fire 1", "", 3, false)]
    [InlineData(5, "Fire 2", "Fire 5", 0, false)] // nothing gets through, still a hit
    [InlineData(2147483647, "Physical 2147483647, Fire 2147483647", "", 2147483647, true)] // the sum stops at the top, never wraps
    public void AHitTakesTheCappedDamageAndReportsItBeforeTheHealthDrops(int health, string attacks, string resistances, int expected, bool kills)
    {
        // Row three adds 2 physical and 1 fire to 3, leaving 2 of 5 health. In row four a
        // resistance of 5 against 2 fire gives 0, not -3. In the last row a plain int sum would
        // wrap to -2.
        var attacker = Dealt(Attacker(5, attacks));
        var target = Dealt(Attacker(health, "Physical 1", points: 7, resistances: resistances), new Vector3(2f, 0f, 0f));
        var hits = new List<(int Amount, int HealthThen)>();
        var killed = new List<int>();
        // Health is read inside the callback, so the recorded pair shows what the target still had
        // at the moment the hit was reported.
        target.OnCardHit = amount => hits.Add((amount, Health(target)));
        target.OnCardKilled = killed.Add;

        Assert.Equal(expected, attacker.CalculateAttack(target, false, out var isKilled));
        Assert.Equal(kills, isKilled);
        Assert.Equal(health, Health(target)); // calculating changes nothing

        // The calculation above must leave health untouched, or this attack would start from a
        // lower value and the checks below would fail.
        attacker.Attack(target, false);

        Assert.Equal([(expected, health)], hits);
        Assert.Equal(health - expected, Health(target));
        Assert.Equal((health - expected).ToString(System.Globalization.CultureInfo.InvariantCulture), target.healthValueText!.Text);
        // The kill callback receives the victim's own points, the 7 given to the target, and stays
        // silent when the target survives.
        Assert.Equal(kills ? new List<int> { 7 } : [], killed);
        // One attack gives one number even when it carries two effects, and a hit of 0 still shows
        // "0".
        var number = ShownHitNumbers();
        Assert.Equal([expected.ToString(System.Globalization.CultureInfo.InvariantCulture)], number.Select(n => n.text!.Text));
        Assert.Equal(target.hitEffectPoint!.Position, number[0].Transform.Position);
        Assert.Equal(target.colorAnimationData!.hitEffectTextColorForDamage, number[0].text!.Color);
        Assert.True(number[0].animator!.IsTriggerSet(HitEffect.PlayTrigger));
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Role { Unit, UnitHealer, SkillAttacker, SkillHealer }

    [Theory]
    [InlineData(Role.UnitHealer, Role.Unit, false)] // a healer has no attack
    [InlineData(Role.SkillHealer, Role.Unit, false)]
    [InlineData(Role.Unit, Role.SkillAttacker, false)] // a card without health cannot be hit
    [InlineData(Role.Unit, Role.Unit, true)] // an attacker does not heal
    [InlineData(Role.UnitHealer, Role.SkillHealer, true)] // a card without health cannot be healed
    public void AnAttackOrHealByOrOnTheWrongKindLogsAnErrorAndChangesNothing(Role user, Role target, bool heal)
    {
        var acting = Dealt(Text(user));
        var aimed = Dealt(Text(target), new Vector3(2f, 0f, 0f));
        // Skill cards have no vulnerable part, so this is null for them and the later comparison
        // becomes null against null.
        var health = aimed.vulnerableCard?.Health;
        var hits = new List<int>();
        aimed.OnCardHit = hits.Add;
        // Cleared after dealing, so an error found below can only come from the attack or heal
        // itself.
        Logs.Clear();

        if (heal) acting.Heal(aimed);
        else acting.Attack(aimed, false);

        Assert.NotEmpty(Logs.Errors);
        Assert.Empty(hits);
        Assert.Equal(health, aimed.vulnerableCard?.Health);
        Assert.Empty(ShownHitNumbers());
    }

    /// <summary>
    /// The last arm serves SkillHealer, and a newly added role would fall into it without a compile
    /// error.
    /// </summary>
    private static string Text(Role role) => role switch
    {
        Role.Unit => Attacker(5, "Physical 3"),
        Role.UnitHealer => UnitHealer(4, heal: 2),
        Role.SkillAttacker => SkillAttack("Fire 3"),
        _ => SkillHeal(2),
    };

    [Theory]
    [InlineData(AttackTypes.Both, true, 1)] // Both at range: RangedPower
    [InlineData(AttackTypes.Both, false, 4)]
    [InlineData(AttackTypes.Ranged, true, 4)] // a ranged-only card uses Power
    [InlineData(AttackTypes.Melee, false, 4)]
    public void RangedAmountsOnlyForABothCardAttackingAtRange(AttackTypes attackType, bool atRange, int expected)
    {
        // "4/1" means Power 4 and RangedPower 1, so a result of 1 shows that the ranged amount was
        // picked.
        var attacker = Dealt(Attacker(5, "Physical 4/1", attackType));
        var target = Dealt(Attacker(10, "Physical 1"));

        Assert.Equal(expected, attacker.CalculateAttack(target, atRange, out _));
    }

    [Fact]
    public void ASkillAttackerUsesPowerEvenAtRange()
    {
        // The two amounts differ on purpose: 9 here would mean the skill had used its ranged
        // power.
        var skill = Dealt(SkillAttack("Cold 3/9"));
        var target = Dealt(Attacker(10, "Physical 1"));

        Assert.Equal(3, skill.CalculateAttack(target, true, out _));
    }

    [Fact]
    public void HealingHasNoUpperLimitAndScoresNothing()
    {
        var healer = Dealt(UnitHealer(4, heal: 3));
        var target = Dealt(Attacker(5, "Physical 1"));
        var hits = 0;
        // Counts hit reports, which must stay at 0 because a heal does not go through the hit
        // callback.
        target.OnCardHit = _ => hits++;

        healer.Heal(target);

        // 5 + 3 = 8, above the health the card was dealt with.
        Assert.Equal(8, Health(target));
        Assert.Equal("8", target.healthValueText!.Text);
        Assert.Equal(0, hits);
        var number = Assert.Single(ShownHitNumbers());
        Assert.Equal("3", number.text!.Text);
        Assert.Equal(target.colorAnimationData!.hitEffectTextColorForHealing, number.text.Color);
    }

    [Fact]
    public void AKilledCardLeavesItsRowAtOnceAndGoesToTheGraveyardAfterItsFade()
    {
        var row = NewRow();
        var attacker = Dealt(Attacker(5, "Physical 9"));
        var target = Dealt(Attacker(3, "Physical 1", points: 4));
        row.Add(target);
        var order = new List<string>();
        target.OnCardKilled = points => order.Add("killed " + points);
        // The text is built when the callback runs, so it also proves that the death was already
        // logged and that the row is still passed on, although the card has left it by then.
        target.OnToGraveyard = (card, isDead, layout) =>
            order.Add($"graveyard {card == target} {isDead} {layout == row} {Logs.Contains("[Card] Died.")}");

        attacker.Attack(target, false);

        // Nothing has been stepped yet: the kill is reported and the row is left within the attack
        // call itself.
        Assert.Equal(["killed 4"], order);
        Assert.Null(target.CurrentLayout);
        Assert.Equal(-1, row.FindIndex(target));
        // The speed is the share of the fade done per second, so 1 / speed is its whole length;
        // the extra 0.1 s carries the scene past the end.
        StepSeconds(1f / target.colorAnimationData!.dieEffectSpeed + 0.1f);
        Assert.Equal(["killed 4", "graveyard True True True True"], order);
        Assert.NotEqual(Color.White, Face(target).GetColor(Card.ShaderMainColor));
    }

    [Fact]
    public void DestroyLogsThenSendsToTheGraveyardThenCompletes()
    {
        var row = NewRow();
        var skill = Dealt(SkillHeal(2));
        row.Add(skill);
        var order = new List<string>();
        skill.OnToGraveyard = (card, isDead, layout) => order.Add($"graveyard {isDead} {layout == row} {Logs.Contains("[Card] Destroyed.")}");

        skill.Destroy(() => order.Add("completed"));

        // Neither callback may run before the fade, though the card is already out of its row.
        Assert.Empty(order);
        Assert.Null(skill.CurrentLayout);
        Assert.Equal(-1, row.FindIndex(skill));
        StepSeconds(1f / skill.colorAnimationData!.destroyEffectSpeed + 0.1f);
        // The graveyard is told False for dead, which separates destruction from a kill, and the
        // completion callback comes last.
        Assert.Equal(["graveyard False True True", "completed"], order);
        // a destroyed card is not dead: it still takes selection
        skill.Selected(true, false);
        Assert.True(skill.IsSelected);
    }

    /// <summary>
    /// Steps once before handing the row out, so it has been through a frame when the first card is
    /// added.
    /// </summary>
    private TableLayout NewRow()
    {
        var row = new SceneObject("Row").AddComponent<TableLayout>();
        Step();
        return row;
    }

    /// <summary>
    /// Tells numbers in use from idle pooled ones by their text, so a number counts for as long as
    /// its text is not empty.
    /// </summary>
    private List<HitEffect> ShownHitNumbers() =>
        [.. Scene.FindComponents<HitEffect>().Where(e => e.text!.Text.Length > 0)];
}
