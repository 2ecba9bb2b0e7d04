/*
 * Marks a card that heals; CardStatsReader sets IsHealer from it.
 */
namespace Quendel.GameData.Interfaces;

public interface IHealer
{
    int Heal { get; set; }
}
