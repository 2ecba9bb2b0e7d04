/*
 * Marks a card that attacks; CardStatsReader sets IsAttacker from it.
 */
namespace Quendel.GameData.Interfaces;

public interface IAttacker
{
    List<Effect> Attacks { get; set; }
}
