using System.Runtime.CompilerServices;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData;

/// <summary>
/// The record each card text reads as, kept per text so a deal copies a record instead of parsing JSON.
/// Keyed by the text object: the card set hands out the same strings deal after deal, and an entry goes
/// with its text. Every caller gets a copy of its own, since a card's health changes in play.
/// </summary>
internal static class CardRecordCache
{
    private static readonly ConditionalWeakTable<string, BaseCard> Read = new();

    /// <summary>A copy of the record the text reads as, or null when <paramref name="read"/> finds none (not kept).</summary>
    public static BaseCard? CopyOf(string text, Func<string, BaseCard?> read)
    {
        if (Read.TryGetValue(text, out var kept)) return Copy(kept);
        var card = read(text);
        if (card == null) return null;
        Read.AddOrUpdate(text, Copy(card));
        return card;
    }

    private static BaseCard Copy(BaseCard card)
    {
        var copy = card.ShallowCopy();
        if (copy is OrganicCard organic) organic.Resistances = CopyOf(organic.Resistances);
        if (copy is IAttacker attacker) attacker.Attacks = CopyOf(attacker.Attacks);
        return copy;
    }

    private static List<Effect> CopyOf(List<Effect> effects)
    {
        var copy = new List<Effect>(effects.Count);
        foreach (var e in effects) copy.Add(new Effect(e.EffectType) { Power = e.Power, RangedPower = e.RangedPower });
        return copy;
    }
}
