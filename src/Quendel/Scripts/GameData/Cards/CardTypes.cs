/*
 * The role stored in BaseCard.CardType; explicit numbers survive reordering the names.
 */
namespace Quendel.GameData.Cards;

public enum CardTypes
{
    Attacker = 0,
    Healer = 1,
}
