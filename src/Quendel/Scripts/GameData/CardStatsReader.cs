/*
 * Flattens a card into a CardStats by asking which interfaces it implements, not which class it
 * is, so a new card class is read correctly once it implements the right ones. Read passes the
 * card's effect lists through the two converters below. OrganicCard.CalculateAttack calls the same
 * converters, so a previewed hit and a dealt card get their numbers from one conversion.
 */
using System.Collections.Immutable;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;
using Quendel.Rules;

namespace Quendel.GameData;

/// <summary>Turns the card data of a card into the statistics the rules play with, once per card dealt.</summary>
public static class CardStatsReader
{
    /// <summary>The statistics of a card as its data describes it (health as dealt).</summary>
    public static CardStats Read(BaseCard card)
    {
        // A failed cast gives null, which clears the flag and picks the default below: a
        // SkillHealerCard with Heal 3 yields IsHealer true, Heal 3, Health 0 and no attacks.
        var vulnerable = card as IVulnerable;
        var attacker = card as IAttacker;
        var healer = card as IHealer;
        var organicAttacker = card as IOrganicAttacker;
        // AttackType falls back to Melee for cards without one, so HasAttackType is what tells
        // that default from a real Melee.
        return new CardStats
        {
            IsOrganic = vulnerable != null,
            IsAttacker = attacker != null,
            IsHealer = healer != null,
            HasAttackType = organicAttacker != null,
            AttackType = organicAttacker?.AttackType ?? AttackTypes.Melee,
            Health = vulnerable?.Health ?? 0,
            Points = vulnerable?.Points ?? 0,
            Heal = healer?.Heal ?? 0,
            EffectRange = card.EffectRange,
            EffectBothRows = card.EffectBothRows,
            RangedEffectRange = organicAttacker?.RangedEffectRange ?? 0,
            RangedEffectBothRows = organicAttacker?.RangedEffectBothRows ?? false,
            Attacks = Attacks(attacker?.Attacks),
            Resistances = Resistances(vulnerable?.Resistances),
        };
    }

    internal static ImmutableArray<AttackPower> Attacks(List<Effect>? attacks)
    {
        if (attacks == null || attacks.Count == 0) return [];
        var builder = ImmutableArray.CreateBuilder<AttackPower>(attacks.Count);
        foreach (var attack in attacks) builder.Add(new AttackPower(attack.EffectType, attack.Power, attack.RangedPower));
        // MoveToImmutable throws unless the count equals the capacity, so the builder is sized to
        // the list and filled with one entry per effect.
        return builder.MoveToImmutable();
    }

    internal static ImmutableArray<Resistance> Resistances(List<Effect>? resistances)
    {
        if (resistances == null || resistances.Count == 0) return [];
        var builder = ImmutableArray.CreateBuilder<Resistance>(resistances.Count);
        foreach (var resistance in resistances) builder.Add(new Resistance(resistance.EffectType, resistance.Power));
        return builder.MoveToImmutable();
    }
}
