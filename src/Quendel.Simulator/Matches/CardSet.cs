using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Loaders;

namespace Quendel.Simulator.Matches;

/// <summary>
/// A card set from a folder of card texts (*.json), played instead of the game's own set. Unlike the
/// game, which skips a text it cannot read, a balance run refuses the whole set: figures of a set
/// with a card silently left out would mislead.
/// </summary>
public static class CardSet
{
    /// <summary>Reads every card text of the folder; false with a message naming the first fault.</summary>
    public static bool TryLoad(string folder, out PlayableCards cards, out string error)
    {
        cards = new PlayableCards(0);
        error = "";
        if (!Directory.Exists(folder))
        {
            error = $"The card set \"{folder}\" cannot be read: there is no such folder.";
            return false;
        }
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The card set \"{folder}\" cannot be read: {e.Message}";
            return false;
        }
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            error = $"The card set \"{folder}\" holds no card texts (*.json).";
            return false;
        }
        var texts = new List<(TextAsset Text, int Rate)>(files.Length);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var (avatarExists, effectExists) = PlayableCards.KnownContent();
        var total = 0L;
        foreach (var file in files)
        {
            if (!TryRead(file, avatarExists, effectExists, out var text, out var card, out error)) return false;
            // two cards of one name would be one row of the report
            if (names.TryGetValue(card.Name, out var first))
            {
                error = $"The card text \"{file}\" names its card \"{card.Name}\", as \"{first}\" does already: card names must differ.";
                return false;
            }
            names[card.Name] = file;
            texts.Add((text, card.DropRate));
            total += card.DropRate;
        }
        if (total <= 0)
        {
            error = $"The card set \"{folder}\" cannot deal a card: every drop rate is 0.";
            return false;
        }
        cards = new PlayableCards(texts.Count);
        foreach (var (text, rate) in texts) cards.AddMember(text, rate);
        return true;
    }

    private static bool TryRead(string file, Func<string, bool>? avatarExists, Func<string, bool>? effectExists,
        out TextAsset text, out BaseCard card, out string error)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        text = new TextAsset(name, "");
        card = new BaseCard();
        error = "";
        string content;
        try
        {
            // a text far past any card's size is refused before it is read
            var length = new FileInfo(file).Length;
            if (length > CardRules.MaxTextBytes)
            {
                error = $"The card text \"{file}\" is {length} bytes long, above the most of {CardRules.MaxTextBytes}.";
                return false;
            }
            content = Engine.Resources.ReadUtf8(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"The card text \"{file}\" cannot be read: {e.Message}.";
            return false;
        }
        var problem = CardRules.Check(content, out var loaded);
        if (problem == null) problem = CardRules.CheckContent(loaded!, avatarExists, effectExists);
        if (problem != null)
        {
            error = $"The card text \"{file}\" is not a playable card: {problem}.";
            return false;
        }
        text = new TextAsset(name, content);
        card = loaded!;
        return true;
    }
}
