namespace Quendel.Rules;

/// <summary>
/// What one reached card took: damage (capped at the health it had left) or a heal, where it lay when
/// the card was aimed (side, row, slot; an earlier kill in the same row may since have recentred it),
/// the health left afterwards, and whether the hit killed it.
/// </summary>
public readonly record struct CardHit(int Card, int Side, int Row, int Slot, int Amount, int HealthAfter, bool IsHeal, bool Killed);
