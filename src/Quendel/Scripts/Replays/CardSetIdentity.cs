using System.Security.Cryptography;
using System.Text;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Loaders;

namespace Quendel.Replays;

/// <summary>
/// Which card set a match was played with: each card's name with a hash of its text, and a hash of
/// them all. A replay plays only with the very texts it was made with.
/// </summary>
public static class CardSetIdentity
{
    private static PlayableCards? cachedFor;
    private static ReplayCardSet? cached;

    /// <summary>The identity of the set the game deals from now.</summary>
    public static ReplayCardSet Current()
    {
        var cards = PlayableCards.Current;
        if (!ReferenceEquals(cards, cachedFor) || cached == null)
        {
            var texts = new string[cards.MemberCount];
            for (var i = 0; i < texts.Length; i++) texts[i] = Compact(cards.MemberAt(i).Text);
            cached = Of(texts);
            cachedFor = cards;
        }
        return cached;
    }

    /// <summary>The identity of a set of card texts in their compact form.</summary>
    public static ReplayCardSet Of(IEnumerable<string> texts)
    {
        var entries = texts.Select(text => new ReplayCardHash { Name = NameOf(text), Hash = HashOf(text) })
            .OrderBy(e => e.Name, StringComparer.Ordinal).ThenBy(e => e.Hash, StringComparer.Ordinal).ToArray();
        var all = new StringBuilder();
        foreach (var e in entries) all.Append(e.Name).Append('\n').Append(e.Hash).Append('\n');
        return new ReplayCardSet { Hash = HashOf(all.ToString()), Cards = entries };
    }

    /// <summary>The name of the first card (by name) that differs between the two sets, or null when they are the same.</summary>
    public static string? FirstDifference(ReplayCardSet recorded, ReplayCardSet game)
    {
        var a = recorded.Cards;
        var b = game.Cards;
        int i = 0, j = 0;
        while (i < a.Length || j < b.Length)
        {
            if (i >= a.Length) return b[j].Name;
            if (j >= b.Length) return a[i].Name;
            var byName = string.CompareOrdinal(a[i].Name, b[j].Name);
            if (byName != 0) return byName < 0 ? a[i].Name : b[j].Name;
            if (a[i].Hash != b[j].Hash) return a[i].Name;
            i++;
            j++;
        }
        return null;
    }

    /// <summary>Null when the replay may be played with the game's cards; otherwise why not, in plain words.</summary>
    public static string? Refusal(Replay replay)
    {
        var game = Current();
        var differing = FirstDifference(replay.CardSet, game);
        // the texts in the file must be the very texts of the set it names, or a changed file would play other cards
        differing ??= replay.Cards.Select(text => (Name: NameOf(text), Hash: HashOf(text)))
            .Where(card => !game.Cards.Any(c => c.Name == card.Name && c.Hash == card.Hash))
            .Select(card => card.Name).FirstOrDefault();
        return differing == null
            ? null
            : $"This replay was made with a different card set: the card \"{differing}\" differs from this game's, so it is not played.";
    }

    /// <summary>
    /// A card text without its layout (indents, line breaks, comments): the same card in fewer bytes.
    /// Files hold and hashes cover this form, so a set only re-indented is still the same set.
    /// </summary>
    public static string Compact(string text)
    {
        // every match's replay compacts the texts it deals: the card set's strings, the same ones match after match
        if (Compacted.TryGetValue(text, out var kept)) return kept;
        string compact;
        try
        {
            compact = System.Text.Json.Nodes.JsonNode.Parse(text, null, CompactReading)?.ToJsonString(CompactWriting) ?? text;
        }
        catch (System.Text.Json.JsonException)
        {
            compact = text;
        }
        Compacted.AddOrUpdate(text, compact);
        return compact;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string> Compacted = new();

    private static readonly System.Text.Json.JsonDocumentOptions CompactReading = new()
    {
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly System.Text.Json.JsonSerializerOptions CompactWriting = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8);

    private static string NameOf(string text) =>
        Json.TryFromJson<BaseCard>(text, out var card, out _) && card != null && !string.IsNullOrEmpty(card.Name) ? card.Name : "(unreadable card)";
}
