using Quendel.GameData;

namespace Quendel.Rules;

/// <summary>One resistance of a unit: the amount taken off every attack of that kind.</summary>
public readonly record struct Resistance(Effect.EffectTypes Kind, int Power);
