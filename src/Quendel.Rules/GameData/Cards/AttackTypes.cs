/*
 * States how a card attacks; only Both uses separate ranged amounts.
 */
namespace Quendel.GameData.Cards;

public enum AttackTypes
{
    Melee = 0,
    Ranged = 1,
    Both = 2,
}
