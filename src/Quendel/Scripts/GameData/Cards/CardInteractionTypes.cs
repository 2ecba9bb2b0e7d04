/*
 * The kind stored in BaseCard.CardInteractionType; explicit numbers survive reordering the names.
 */
namespace Quendel.GameData.Cards;

public enum CardInteractionTypes
{
    Organic = 0,
    Skill = 1,
}
