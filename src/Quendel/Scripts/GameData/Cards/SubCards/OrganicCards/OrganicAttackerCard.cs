/*
 * A unit that also attacks, adding attack data to the health and points of OrganicCard. The values
 * live in the underscore fields, and the properties only expose them through IAttacker and
 * IOrganicAttacker, which is how CardStatsReader finds them.
 */
using System.Text.Json.Serialization;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData.Cards;

public class OrganicAttackerCard : OrganicCard, IAttacker, IOrganicAttacker
{
    public List<Effect> _Attacks = [];
    public AttackTypes _AttackType;
    public string _RangedEffectParticle = "";
    public int _RangedEffectRange;
    public bool _RangedEffectBothRows;

    /// <summary>
    /// JsonIgnore here and below keeps the serializer from handling a value a second time beside
    /// its field.
    /// </summary>
    [JsonIgnore]
    public List<Effect> Attacks { get => _Attacks; set => _Attacks = value; }

    [JsonIgnore]
    public AttackTypes AttackType { get => _AttackType; set => _AttackType = value; }

    [JsonIgnore]
    public string RangedEffectParticle { get => _RangedEffectParticle; set => _RangedEffectParticle = value; }

    [JsonIgnore]
    public int RangedEffectRange { get => _RangedEffectRange; set => _RangedEffectRange = value; }

    [JsonIgnore]
    public bool RangedEffectBothRows { get => _RangedEffectBothRows; set => _RangedEffectBothRows = value; }
}
