using Engine;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData;

/// <summary>
/// Reads one card text into the class its kind names and hands out the record once per capability;
/// a capability the card lacks stays empty. Construction does the whole work.
/// </summary>
public sealed class CardLoader
{
    public CardLoader(string text, out BaseCard? loadedCard, out IVulnerable? vulnerableCard, out IAttacker? attackerCard,
        out IHealer? healerCard, out IOrganicAttacker? organicAttackerCard)
    {
        vulnerableCard = null;
        attackerCard = null;
        healerCard = null;
        organicAttackerCard = null;

        // Every deal reads a text: one reading of the class the text names, when that goes through. Any
        // doubt (an unreadable text, an unknown kind) takes the two readings below, which log what is wrong.
        loadedCard = CardRecordCache.CopyOf(text, ReadOnce) ?? ReadHeaderThenCard(text);
        switch (loadedCard)
        {
            case OrganicAttackerCard organicAttacker:
                vulnerableCard = organicAttacker;
                attackerCard = organicAttacker;
                organicAttackerCard = organicAttacker;
                break;
            case OrganicHealerCard organicHealer:
                vulnerableCard = organicHealer;
                healerCard = organicHealer;
                break;
            case SkillAttackerCard skillAttacker:
                attackerCard = skillAttacker;
                break;
            case SkillHealerCard skillHealer:
                healerCard = skillHealer;
                break;
        }
    }

    // What the two readings would give, from one when it is sound: a text the class reads also reads as its
    // base, and the kind the record holds is the one the base reading would have found.
    private static BaseCard? ReadOnce(string text)
    {
        if (!CardKindPeek.TryPeek(text, out var kind, out var type)) return null;
        BaseCard? card = (kind, type) switch
        {
            (CardInteractionTypes.Organic, CardTypes.Attacker) => Quiet<OrganicAttackerCard>(text),
            (CardInteractionTypes.Organic, CardTypes.Healer) => Quiet<OrganicHealerCard>(text),
            (CardInteractionTypes.Skill, CardTypes.Attacker) => Quiet<SkillAttackerCard>(text),
            (CardInteractionTypes.Skill, CardTypes.Healer) => Quiet<SkillHealerCard>(text),
            _ => null,
        };
        return card != null && card.CardInteractionType == kind && card.CardType == type && NullEntryIn(card) == null ? card : null;
    }

    private static T? Quiet<T>(string text) where T : class => Json.TryFromJson<T>(text, out var card, out _) ? card : null;

    private static BaseCard? ReadHeaderThenCard(string text)
    {
        var header = Read<BaseCard>(text);
        if (header == null || !IsKnownKind(header)) return null;

        // The second reading uses the concrete class; its own keys were ignored by the first.
        return (header.CardInteractionType, header.CardType) switch
        {
            (CardInteractionTypes.Organic, CardTypes.Attacker) => Read<OrganicAttackerCard>(text),
            (CardInteractionTypes.Organic, CardTypes.Healer) => Read<OrganicHealerCard>(text),
            (CardInteractionTypes.Skill, CardTypes.Attacker) => Read<SkillAttackerCard>(text),
            _ => Read<SkillHealerCard>(text),
        };
    }

    // A text the reader cannot take is logged with the reader's message; the caller gets no record.
    private static T? Read<T>(string text) where T : class
    {
        if (!Json.TryFromJson<T>(text, out var card, out var error))
        {
            Log.Error("[CardLoader] {0}", error);
            return null;
        }
        if (NullEntryIn(card!) is { } field)
        {
            // decks also arrive from the other side; a hole in a list would crash the damage arithmetic later
            Log.Error("[CardLoader] Cannot read {0}: {1} holds a null entry.", typeof(T).Name, field);
            return null;
        }
        return card;
    }

    private static string? NullEntryIn(object card)
    {
        if (card is IAttacker attacker && attacker.Attacks.Contains(null!)) return "_Attacks";
        if (card is OrganicCard organic && organic.Resistances.Contains(null!)) return "_Resistances";
        return null;
    }

    /// <summary>The reader accepts any number for an enumeration; only 0 and 1 name a kind and a type.</summary>
    internal static bool IsKnownKind(BaseCard card) =>
        card.CardInteractionType is CardInteractionTypes.Organic or CardInteractionTypes.Skill
        && card.CardType is CardTypes.Attacker or CardTypes.Healer;
}
