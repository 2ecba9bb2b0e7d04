using Quendel.GameData;

namespace Quendel.Rules;

/// <summary>One attack of a card: its kind, the melee amount and the ranged amount (read only by a Both attacker at range).</summary>
public readonly record struct AttackPower(Effect.EffectTypes Kind, int Power, int RangedPower);
