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

    public int CalculateAttack(IAttacker attacker, bool useRanged)
    {
        var attacks = attacker.Attacks;
        var n = attacks.Count;
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            var attack = attacks[i];
            var amount = useRanged ? attack.RangedPower : attack.Power;
            // each kind is reduced by the first resistance of that kind only
            for (var r = 0; r < _Resistances.Count; r++)
            {
                if (_Resistances[r].EffectType != attack.EffectType) continue;
                amount = Math.Max(0, amount - _Resistances[r].Power);
                break;
            }
            total = Saturating.Add(total, amount);
        }
        return total;
    }
}
