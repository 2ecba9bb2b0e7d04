using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;

namespace Quendel.ContentGen.Art;

/// <summary>
/// What the art needs to know of a card: its avatar name, whether it is a unit or a spell, whether it
/// heals, and the element its look follows. Read through the game's own card loader, so the art sees a
/// card text exactly as a match does.
/// </summary>
public sealed record CardInfo(string Avatar, string Title, bool IsSpell, bool IsHealer, Effect.EffectTypes Element)
{
    /// <summary>Every card text of the folder, by file name order.</summary>
    public static IReadOnlyList<CardInfo> ReadAll(string cardFolder) =>
        [.. Directory.GetFiles(cardFolder, "*.json").Order(StringComparer.Ordinal).Select(Read)];

    public static CardInfo Read(string path) =>
        Parse(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} is no card text the game can read.");

    /// <summary>The card a text holds, or null when the game would not read it.</summary>
    public static CardInfo? Parse(string text)
    {
        _ = new CardLoader(text, out var card, out _, out _, out _, out _);
        if (card == null) return null;
        return new CardInfo(card.Avatar, card.Name, card.CardInteractionType == CardInteractionTypes.Skill,
            card.CardType == CardTypes.Healer, ElementOf(card));
    }

    // a card's look follows its first non-physical attack: a marsh ranger's poison matters more than its arrows
    private static Effect.EffectTypes ElementOf(BaseCard card)
    {
        if (card is not IAttacker attacker) return Effect.EffectTypes.Physical;
        foreach (var attack in attacker.Attacks)
            if (attack.EffectType is > Effect.EffectTypes.Physical and < Effect.EffectTypes.NumOfEffects) return attack.EffectType;
        return Effect.EffectTypes.Physical;
    }
}
