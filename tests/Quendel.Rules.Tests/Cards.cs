/*
 * Builds card statistics for rule tests from a few named numbers, leaving the rest at defaults.
 * Unit and Healer make organic cards, the two Skill methods leave that flag unset, and the With
 * methods derive a changed copy from any of them.
 */
using System.Collections.Immutable;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

/// <summary>Small card statistics for the tables: units and skill cards with only what a case needs.</summary>
internal static class Cards
{
    /// <summary>
    /// The attack list always has one physical entry, even with both powers at 0. So Unit() is
    /// still an attacker with 10 health, just one whose entry carries no power.
    /// </summary>
    public static CardStats Unit(int health = 10, int points = 0, AttackTypes type = AttackTypes.Melee, int physical = 0, int range = 0,
        bool bothRows = false, int rangedPhysical = 0, int rangedRange = 0, bool rangedBothRows = false, params Resistance[] resistances) => new()
    {
        IsOrganic = true,
        IsAttacker = true,
        HasAttackType = true,
        AttackType = type,
        Health = health,
        Points = points,
        EffectRange = range,
        EffectBothRows = bothRows,
        RangedEffectRange = rangedRange,
        RangedEffectBothRows = rangedBothRows,
        Attacks = [new AttackPower(Effect.EffectTypes.Physical, physical, rangedPhysical)],
        Resistances = [.. resistances],
    };

    public static CardStats Healer(int heal, int health = 10, int points = 0, int range = 0, bool bothRows = false) => new()
    {
        IsOrganic = true,
        IsHealer = true,
        Health = health,
        Points = points,
        Heal = heal,
        EffectRange = range,
        EffectBothRows = bothRows,
        Attacks = [],
        Resistances = [],
    };

    /// <summary>
    /// The physical entry comes first and the extra powers follow in the order given; its ranged
    /// power is fixed at 0.
    /// </summary>
    public static CardStats SkillAttack(int physical, int range = 0, bool bothRows = false, params AttackPower[] more) => new()
    {
        IsAttacker = true,
        EffectRange = range,
        EffectBothRows = bothRows,
        Attacks = [new AttackPower(Effect.EffectTypes.Physical, physical, 0), .. more],
        Resistances = [],
    };

    public static CardStats SkillHeal(int heal, int range = 0, bool bothRows = false) => new()
    {
        IsHealer = true,
        Heal = heal,
        EffectRange = range,
        EffectBothRows = bothRows,
        Attacks = [],
        Resistances = [],
    };

    /// <summary>
    /// Replaces the whole list, so the physical entry made by Unit or SkillAttack is gone unless
    /// passed again. The card passed in keeps its own.
    /// </summary>
    public static CardStats WithAttacks(this CardStats card, params AttackPower[] attacks) => card with { Attacks = [.. attacks] };

    public static CardStats WithResistances(this CardStats card, params Resistance[] resistances) => card with { Resistances = ImmutableArray.Create(resistances) };
}
