using Quendel.GameData.Cards;

namespace Quendel.GameData.Interfaces;

/// <summary>A unit that attacks; a Both card uses the ranged settings for its ranged attack.</summary>
public interface IOrganicAttacker
{
    AttackTypes AttackType { get; set; }
    string RangedEffectParticle { get; set; }
    int RangedEffectRange { get; set; }
    bool RangedEffectBothRows { get; set; }
}
