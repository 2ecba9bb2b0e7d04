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
        loadedCard = null;
        vulnerableCard = null;
        attackerCard = null;
        healerCard = null;
        organicAttackerCard = null;

        var header = Read<BaseCard>(text);
        if (header == null || !IsKnownKind(header)) return;

        // The second reading uses the concrete class; its own keys were ignored by the first.
        switch (header.CardInteractionType, header.CardType)
        {
            case (CardInteractionTypes.Organic, CardTypes.Attacker):
                var organicAttacker = Read<OrganicAttackerCard>(text);
                if (organicAttacker == null) return;
                loadedCard = organicAttacker;
                vulnerableCard = organicAttacker;
                attackerCard = organicAttacker;
                organicAttackerCard = organicAttacker;
                break;
            case (CardInteractionTypes.Organic, CardTypes.Healer):
                var organicHealer = Read<OrganicHealerCard>(text);
                if (organicHealer == null) return;
                loadedCard = organicHealer;
                vulnerableCard = organicHealer;
                healerCard = organicHealer;
                break;
            case (CardInteractionTypes.Skill, CardTypes.Attacker):
                var skillAttacker = Read<SkillAttackerCard>(text);
                if (skillAttacker == null) return;
                loadedCard = skillAttacker;
                attackerCard = skillAttacker;
                break;
            case (CardInteractionTypes.Skill, CardTypes.Healer):
                var skillHealer = Read<SkillHealerCard>(text);
                if (skillHealer == null) return;
                loadedCard = skillHealer;
                healerCard = skillHealer;
                break;
        }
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
