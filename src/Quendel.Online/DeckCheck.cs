using System.Text;
using Engine;
using Quendel.GameData.Cards;

namespace Quendel.Networking.Online;

/// <summary>
/// Fair play for a deck from the opponent: it must hold exactly the cards a round deals, and each card
/// must be one of our own card set's texts, byte for byte, or carry the name of one of ours, whose text
/// we then use. Anything else refuses the whole deck, naming the card, before any of it is shown.
/// </summary>
public sealed class DeckCheck
{
    private const int ShownNameLength = 40;

    private readonly HashSet<string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> byName = new(StringComparer.Ordinal);
    private readonly int cardsPerRound;

    public DeckCheck(IEnumerable<string> ownTexts, int cardsPerRound)
    {
        this.cardsPerRound = cardsPerRound;
        foreach (var text in ownTexts)
        {
            texts.Add(text);
            if (NameOf(text) is { } name) byName.TryAdd(name, text);
        }
    }

    /// <summary>A check against the game's own card folder "Cards".</summary>
    public static DeckCheck ForOwnCards(int cardsPerRound) =>
        new(Resources.LoadAll<TextAsset>("Cards").Select(t => t.Text), cardsPerRound);

    /// <summary>The deck to play (our own texts), or null and the reason in words a player can read.</summary>
    public string[]? Accept(IReadOnlyList<string> deck, out string problem)
    {
        problem = "";
        if (deck.Count != cardsPerRound)
        {
            problem = $"The opponent sent a deck of {deck.Count} cards, but a round deals {cardsPerRound}; the match was stopped.";
            return null;
        }
        var accepted = new string[deck.Count];
        for (var i = 0; i < deck.Count; i++)
        {
            var text = deck[i];
            if (texts.Contains(text))
            {
                accepted[i] = text;
                continue;
            }
            var name = NameOf(text);
            if (name != null && byName.TryGetValue(name, out var ours))
            {
                accepted[i] = ours;
                continue;
            }
            problem = name == null
                ? "The opponent sent a card text this game cannot read; the match was stopped."
                : $"The opponent sent the card \"{Shown(name)}\", which is not in this game's card set; the match was stopped.";
            return null;
        }
        return accepted;
    }

    private static string? NameOf(string text) =>
        Json.TryFromJson<BaseCard>(text, out var card, out _) && card != null && !string.IsNullOrEmpty(card.Name) ? card.Name : null;

    // The name comes from the other side: only printable characters, and not too many, reach the screen.
    private static string Shown(string name)
    {
        var builder = new StringBuilder();
        foreach (var rune in name.EnumerateRunes())
        {
            if (builder.Length >= ShownNameLength)
            {
                builder.Append('…');
                break;
            }
            if (!Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) != System.Globalization.UnicodeCategory.Format) builder.Append(rune.ToString());
        }
        return builder.ToString();
    }
}
