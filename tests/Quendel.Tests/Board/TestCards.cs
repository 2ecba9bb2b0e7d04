using System.Globalization;
using Engine;
using Quendel.GameData.Cards;
using Quendel.UI;

namespace Quendel.Tests.BoardScene;

/// <summary>Card texts and card objects whose target mark and previewed amount a test can read.</summary>
internal static class TestCards
{
    /// <summary>A unit that attacks with one physical attack (power, ranged power).</summary>
    public static string Unit(int power = 2, int health = 5, int points = 1, AttackTypes attackType = AttackTypes.Melee, int range = 0,
        int rangedPower = 0, int rangedRange = 0, bool bothRows = false, bool rangedBothRows = false) =>
        Invariant($$"""
        {"Name":"Unit","CardInteractionType":0,"CardType":0,"EffectRange":{{range}},"EffectBothRows":{{Bool(bothRows)}},
         "_Health":{{health}},"_Points":{{points}},"_Attacks":[{"EffectType":0,"Power":{{power}},"RangedPower":{{rangedPower}}}],
         "_AttackType":{{(int)attackType}},"_RangedEffectRange":{{rangedRange}},"_RangedEffectBothRows":{{Bool(rangedBothRows)}}}
        """);

    /// <summary>A spell that hits for power, around the aimed card by range.</summary>
    public static string Spell(int power, int range = 0, bool bothRows = false) =>
        Invariant($$"""
        {"Name":"Spell","CardInteractionType":1,"CardType":0,"EffectRange":{{range}},"EffectBothRows":{{Bool(bothRows)}},
         "_Attacks":[{"EffectType":0,"Power":{{power}},"RangedPower":0}]}
        """);

    public static string Healer(int heal, int range = 0, int health = 4) =>
        Invariant($$"""
        {"Name":"Healer","CardInteractionType":0,"CardType":1,"EffectRange":{{range}},"_Health":{{health}},"_Points":1,"_Heal":{{heal}}}
        """);

    /// <summary>A card object with a target mark and an effect number, given the text's data.</summary>
    public static Card Make(string text, string name = "Card")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var mark = new SceneObject("TargetMark", obj.Transform).AddComponent<Renderer>();
        mark.SceneObject.SetActive(false);
        var tooltip = new SceneObject("EffectTooltip", obj.Transform).AddComponent<EffectTooltip>();
        tooltip.effectText = new SceneObject("Amount", tooltip.Transform).AddComponent<Text>();
        var card = obj.AddComponent<Card>();
        card.targetMark = mark;
        card.effectTooltip = tooltip;
        obj.SetActive(true);
        card.SetCardData(text);
        return card;
    }

    public static bool IsMarked(this Card card) => card.targetMark!.SceneObject.ActiveSelf;

    /// <summary>The amount shown on the card's effect number while marked.</summary>
    public static int MarkedAmount(this Card card) => int.Parse(card.effectTooltip!.effectText!.Value, CultureInfo.InvariantCulture);

    private static string Bool(bool value) => value ? "true" : "false";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
