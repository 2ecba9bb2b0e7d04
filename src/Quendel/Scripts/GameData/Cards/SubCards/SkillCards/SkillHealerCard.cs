/*
 * A skill card that heals, recognised through IHealer; the amount lives in _Heal.
 */
using System.Text.Json.Serialization;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData.Cards;

public class SkillHealerCard : SkillCard, IHealer
{
    public int _Heal;

    [JsonIgnore]
    public int Heal { get => _Heal; set => _Heal = value; }
}
