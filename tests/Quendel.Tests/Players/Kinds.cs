using Quendel.GameData.Cards;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

/// <summary>A card text for each kind of card, by a short name a test table can carry.</summary>
internal static class Kinds
{
    public const string Blessing = """{"Name":"Blessing","CardInteractionType":1,"CardType":1,"EffectRange":0,"_Heal":3}""";

    public static string Text(string kind) => kind switch
    {
        "melee" => TestCards.Unit(attackType: AttackTypes.Melee),
        "ranged" => TestCards.Unit(attackType: AttackTypes.Ranged),
        "both" => TestCards.Unit(attackType: AttackTypes.Both),
        "healer" => TestCards.Healer(2),
        "spell" => TestCards.Spell(3),
        "blessing" => Blessing,
        _ => throw new ArgumentException("no such kind: " + kind),
    };
}
