namespace Quendel.GameData.Cards;

/// <summary>A card used once from the hand and then destroyed.</summary>
public class SkillCard : BaseCard
{
}
