using System.Text.Json;

namespace Quendel.ContentGen.Art;

/// <summary>What the art needs to know of a card text: its avatar name, whether it is a unit or a spell, and its element.</summary>
public sealed record CardInfo(string Avatar, string Title, bool IsSpell, bool IsHealer, Element Element)
{
    /// <summary>Every card text of the folder, by file name order.</summary>
    public static IReadOnlyList<CardInfo> ReadAll(string cardFolder) =>
        [.. Directory.GetFiles(cardFolder, "*.json").Order(StringComparer.Ordinal).Select(Read)];

    public static CardInfo Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var isSpell = root.GetProperty("CardInteractionType").GetInt32() == 1;
        var isHealer = root.GetProperty("CardType").GetInt32() == 1;
        return new CardInfo(root.GetProperty("Avatar").GetString() ?? "", root.GetProperty("Name").GetString() ?? "",
            isSpell, isHealer, isHealer ? Element.Healing : ElementOf(root));
    }

    // a card's look follows its first non-physical attack: a marsh ranger's poison matters more than its arrows
    private static Element ElementOf(JsonElement root)
    {
        if (!root.TryGetProperty("_Attacks", out var attacks)) return Element.Physical;
        foreach (var attack in attacks.EnumerateArray())
        {
            var type = attack.GetProperty("EffectType").GetInt32();
            if (type is > 0 and < 5) return (Element)type;
        }
        return Element.Physical;
    }
}
