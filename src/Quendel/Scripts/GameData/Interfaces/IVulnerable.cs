namespace Quendel.GameData.Interfaces;

/// <summary>A card with health that can be hit and killed.</summary>
public interface IVulnerable
{
    int Health { get; set; }
    int Points { get; set; }
    List<Effect> Resistances { get; set; }

    /// <summary>The damage this card would take from the attacker, resistances applied; changes nothing.</summary>
    int CalculateAttack(IAttacker attacker, bool useRanged);
}
