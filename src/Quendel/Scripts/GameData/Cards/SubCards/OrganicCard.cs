using System.Text.Json.Serialization;
using Quendel.GameData;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData.Cards;

/// <summary>A unit: placed on a row, has health and points, can be hit and killed.</summary>
public class OrganicCard : BaseCard, IVulnerable
{
    public int _Health;
    public int _Points;
    public List<Effect> _Resistances = [];

    [JsonIgnore]
    public int Health { get => _Health; set => _Health = value; }

    [JsonIgnore]
    public int Points { get => _Points; set => _Points = value; }

    [JsonIgnore]
    public List<Effect> Resistances { get => _Resistances; set => _Resistances = value; }

    /// <summary>The damage <paramref name="attacker"/>'s attacks would do to this card; the rules' arithmetic, changing nothing.</summary>
    public int CalculateAttack(IAttacker attacker, bool useRanged) =>
        new Rules.CardStats { Attacks = CardStatsReader.Attacks(attacker.Attacks) }
            .DamageTo(new Rules.CardStats { Resistances = CardStatsReader.Resistances(_Resistances) }, useRanged);
}
