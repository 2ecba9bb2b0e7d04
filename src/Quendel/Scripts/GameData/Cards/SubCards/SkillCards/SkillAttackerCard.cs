using System.Text.Json.Serialization;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData.Cards;

// Sits beside SkillCard, not under it: a skill attacker is known by its kind fields, never by its base class.
public class SkillAttackerCard : BaseCard, IAttacker
{
    public List<Effect> _Attacks = [];

    [JsonIgnore]
    public List<Effect> Attacks { get => _Attacks; set => _Attacks = value; }
}
