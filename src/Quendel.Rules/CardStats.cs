using System.Collections.Immutable;
using Quendel.GameData;
using Quendel.GameData.Cards;

namespace Quendel.Rules;

/// <summary>
/// What the rules need of a card, read once from its card data: its kind, its starting health and
/// points, its attacks (in text order) and resistances, its heal, and where its effect reaches.
/// Health here is the value the card is dealt with; the board keeps the health left.
/// </summary>
public readonly record struct CardStats
{
    /// <summary>A unit: placed on a row, has health and points, can be hit and killed.</summary>
    public bool IsOrganic { get; init; }

    public bool IsAttacker { get; init; }

    public bool IsHealer { get; init; }

    /// <summary>An organic attacker: only it has an <see cref="AttackType"/> and the ranged settings.</summary>
    public bool HasAttackType { get; init; }

    public AttackTypes AttackType { get; init; }

    public int Health { get; init; }

    public int Points { get; init; }

    public int Heal { get; init; }

    public int EffectRange { get; init; }

    public bool EffectBothRows { get; init; }

    public int RangedEffectRange { get; init; }

    public bool RangedEffectBothRows { get; init; }

    public ImmutableArray<AttackPower> Attacks { get; init; }

    public ImmutableArray<Resistance> Resistances { get; init; }

    /// <summary>Attacks at range: a Ranged or Both unit, or a skill attacker (which has no attack type).</summary>
    public bool IsRangedAttacker => IsAttacker && (!HasAttackType || AttackType is AttackTypes.Both or AttackTypes.Ranged);

    public bool IsRangedOnly => IsAttacker && HasAttackType && AttackType == AttackTypes.Ranged;

    /// <summary>Only a Both attacker used at range takes its ranged amounts, range and both-rows setting.</summary>
    public bool UsesRangedSettings(bool rangedUse) => rangedUse && HasAttackType && AttackType == AttackTypes.Both;

    /// <summary>The amount of the first resistance of this kind; 0 without one.</summary>
    public int ResistanceTo(Effect.EffectTypes kind)
    {
        var resistances = Resistances;
        if (resistances.IsDefault) return 0;
        for (var r = 0; r < resistances.Length; r++)
            if (resistances[r].Kind == kind) return resistances[r].Power;
        return 0;
    }

    /// <summary>
    /// The damage this card's attacks do to a unit, not capped at its health: each attack is reduced by
    /// the target's first resistance of its kind (never below 0) and the amounts add up without wrapping.
    /// </summary>
    public int DamageTo(in CardStats target, bool useRanged)
    {
        var attacks = Attacks;
        if (attacks.IsDefault) return 0;
        var total = 0;
        for (var i = 0; i < attacks.Length; i++)
        {
            var attack = attacks[i];
            var amount = useRanged ? attack.RangedPower : attack.Power;
            var resistances = target.Resistances;
            if (!resistances.IsDefault)
            {
                for (var r = 0; r < resistances.Length; r++)
                {
                    if (resistances[r].Kind != attack.Kind) continue;
                    amount = Math.Max(0, amount - resistances[r].Power);
                    break;
                }
            }
            total = Saturating.Add(total, amount);
        }
        return total;
    }
}
