namespace Quendel.Rules.Computer;

/// <summary>
/// Listens to the computer's decision step by step (cards are ids on the decided board). The decision
/// calls it only when one is attached, so a decision without one formats nothing and allocates nothing.
/// </summary>
public interface IDecisionTrace
{
    /// <summary>A healer is tried: the search for the own card most in need of healing begins.</summary>
    void HealSearch(int healer);

    /// <summary>The valid row at this position of the healer's valid rows is searched.</summary>
    void HealRow(int position);

    /// <summary>The row's card furthest below its points, and by how much.</summary>
    void HealCandidate(int card, int need);

    /// <summary>That card is, for now, the one to heal.</summary>
    void HealTaken(int card);

    /// <summary>The search ended: the card to heal, or <see cref="Board.NoCard"/>.</summary>
    void HealResult(int card);

    /// <summary>An attacker is tried.</summary>
    void AttackerSelected();

    /// <summary>The search for the attacker's best target begins.</summary>
    void AttackSearch(int attacker, int effectRange);

    /// <summary>A pair of an own row to stand in and a row of the other side to aim at.</summary>
    void RowPair(int ownRow, int otherRow);

    /// <summary>The estimate of hitting the card at the slot of the other side's row.</summary>
    void Estimate(int attacker, int target, int otherSide, int row, int slot, bool ranged, int gain);

    /// <summary>The card is, for now, the attack's target, at the target layout index and slot.</summary>
    void AttackTaken(int card, int targetLayout, int slot);

    /// <summary>The attacker found a target.</summary>
    void TargetFound(int card, bool ranged);

    /// <summary>The unit attacker is to stand in this own row.</summary>
    void PlacementRow(int row);

    /// <summary>That row is full: the next card is tried.</summary>
    void PlacementRowFull();

    /// <summary>The unit is placed and its target saved for its extra move.</summary>
    void TargetSaved(int targetLayout, int slot);

    /// <summary>No card found a target: the fallback takes the cheapest unit (or, by a draw, any).</summary>
    void FallbackPick(bool random);

    /// <summary>The fallback's unit has no valid row with room.</summary>
    void NoFreeRow(int card);

    /// <summary>The fallback's unit is placed in this own row.</summary>
    void FallbackRow(int row);
}
