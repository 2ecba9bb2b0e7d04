using Quendel.GameData;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class DamageTests
{
    private const Effect.EffectTypes Physical = Effect.EffectTypes.Physical, Fire = Effect.EffectTypes.Fire, Cold = Effect.EffectTypes.Cold;

    public static TheoryData<AttackPower[], Resistance[], bool, int> Rows => new()
    {
        // each kind is reduced by its own resistance: 5 − 2 fire, 3 physical, cold resists nothing here
        { [new(Fire, 5, 0), new(Physical, 3, 0)], [new(Fire, 2), new(Cold, 9)], false, 6 },
        // never below 0 for an entry
        { [new(Fire, 2, 0), new(Physical, 4, 0)], [new(Fire, 7)], false, 4 },
        // two entries of one kind are each reduced
        { [new(Fire, 5, 0), new(Fire, 3, 0)], [new(Fire, 4)], false, 1 },
        // only the first resistance of a kind counts
        { [new(Fire, 5, 0)], [new(Fire, 1), new(Fire, 5)], false, 4 },
        // a ranged use takes the ranged amounts
        { [new(Physical, 4, 1)], [], true, 1 },
        { [new(Physical, 4, 1)], [], false, 4 },
        // the resistance also reduces a ranged amount
        { [new(Physical, 0, 6)], [new(Physical, 2)], true, 4 },
        // amounts add up without wrapping round
        { [new(Fire, int.MaxValue, 0), new(Cold, 5, 0)], [], false, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_attack_is_reduced_by_the_first_resistance_of_its_kind(AttackPower[] attacks, Resistance[] resistances, bool useRanged, int damage)
    {
        var attacker = Cards.SkillAttack(0).WithAttacks(attacks);
        var target = Cards.Unit().WithResistances(resistances);
        Assert.Equal(damage, attacker.DamageTo(target, useRanged));
    }

    [Theory]
    // health left, uncapped damage → the damage dealt and whether it kills
    [InlineData(4, 9, 4, true)]
    [InlineData(3, 3, 3, true)]
    [InlineData(5, 0, 0, false)]
    [InlineData(5, 4, 4, false)]
    public void A_hit_is_capped_at_the_health_left(int health, int attack, int dealt, bool killed)
    {
        var table = new Table();
        var target = table.Put(1, 1, 4, Cards.Unit(health: health));
        var amount = MatchRules.CalculateAttack(table.Board, Cards.SkillAttack(attack), target, false, out var kills);
        Assert.Equal((dealt, killed), (amount, kills));
    }

    [Theory]
    // (used from own row 1 = card layout 2, or own row 0 = 1) against target layout 2 (their front) or 3 (their back)
    [InlineData(Quendel.GameData.Cards.AttackTypes.Both, 2, 2, 7)]
    [InlineData(Quendel.GameData.Cards.AttackTypes.Both, 2, 3, 2)]
    [InlineData(Quendel.GameData.Cards.AttackTypes.Ranged, 1, 2, 7)]
    [InlineData(Quendel.GameData.Cards.AttackTypes.Melee, 2, 2, 7)]
    public void Only_a_Both_attacker_at_range_takes_its_ranged_amounts(Quendel.GameData.Cards.AttackTypes type, int cardLayout, int targetLayout, int damage)
    {
        var card = Cards.Unit(type: type, physical: 7, rangedPhysical: 2);
        var ranged = Quendel.GameFunctions.LayoutIndex.IsRangedUse(cardLayout, targetLayout);
        Assert.Equal(damage, card.DamageTo(Cards.Unit(), card.UsesRangedSettings(ranged)));
    }
}
