/*
 * Builds the JSON card texts that match tests deal as decks. Unit, Spell and Mending fill a
 * template from their arguments, whose defaults let a test name just the values it depends on, and
 * format it through Invariant. Many and Deck turn such texts into the arrays a deck is passed as.
 */
using System.Globalization;
using Quendel.GameData.Cards;

namespace Quendel.Tests.Match;

/// <summary>Card texts for match tests, with the skill effects of the real scene.</summary>
internal static class MatchCards
{
    /// <summary>
    /// Name and effects go into the JSON unescaped, so they must hold no quote or backslash. The
    /// attack type is cast because an enum would otherwise print its name instead of its number.
    /// </summary>
    public static string Unit(string name = "Unit", int power = 2, int health = 5, int points = 1, AttackTypes attackType = AttackTypes.Melee,
        int range = 0, bool bothRows = false, int rangedPower = 0, int rangedRange = 0, bool rangedBothRows = false,
        string effect = "Slash", string rangedEffect = "Arrow") =>
        Invariant($$"""
        {"Name":"{{name}}","CardInteractionType":0,"CardType":0,"EffectParticle":"{{effect}}","EffectRange":{{range}},"EffectBothRows":{{Bool(bothRows)}},
         "_Health":{{health}},"_Points":{{points}},"_Attacks":[{"EffectType":0,"Power":{{power}},"RangedPower":{{rangedPower}}}],
         "_AttackType":{{(int)attackType}},"_RangedEffectParticle":"{{rangedEffect}}","_RangedEffectRange":{{rangedRange}},"_RangedEffectBothRows":{{Bool(rangedBothRows)}}}
        """);

    public static string Spell(string name = "Spell", int power = 3, int range = 0, bool bothRows = false, string effect = "Fireball") =>
        Invariant($$"""
        {"Name":"{{name}}","CardInteractionType":1,"CardType":0,"EffectParticle":"{{effect}}","EffectRange":{{range}},"EffectBothRows":{{Bool(bothRows)}},
         "_Attacks":[{"EffectType":0,"Power":{{power}},"RangedPower":0}]}
        """);

    public static string Mending(string name = "Mending", int heal = 2, int range = 0) =>
        Invariant($$"""
        {"Name":"{{name}}","CardInteractionType":1,"CardType":1,"EffectParticle":"HealingLight","EffectRange":{{range}},"_Heal":{{heal}}}
        """);

    public static string[] Deck(params string[] texts) => texts;

    public static string[] Many(string text, int count) => [.. Enumerable.Repeat(text, count)];

    /// <summary>
    /// A bool formats as True or False, which JSON does not accept.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// The FormattableString parameter keeps the values unformatted until this call, so the
    /// machine's culture cannot change, say, a minus sign.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
