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
        var total = 0L;
        foreach (var file in files)
        {
            if (!TryRead(file, out var text, out var rate, out error)) return false;
            texts.Add((text, rate));
            total += rate;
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

    private static bool TryRead(string file, out TextAsset text, out int rate, out string error)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        text = new TextAsset(name, "");
        rate = 0;
        error = "";
        string content;
        try
        {
            content = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The card text \"{file}\" cannot be read: {e.Message}";
            return false;
        }
        if (!Json.TryFromJson<BaseCard>(content, out var card, out var reason) || card == null)
        {
            error = $"The card text \"{file}\" is not a card: {reason}";
            return false;
        }
        _ = new CardLoader(content, out var loaded, out _, out _, out _, out _);
        if (loaded == null)
        {
            error = $"The card text \"{file}\" names no kind of card the game knows: CardInteractionType and CardType must each be 0 or 1.";
            return false;
        }
        if (card.DropRate < 0)
        {
            error = $"The card text \"{file}\" has a negative drop rate ({card.DropRate}).";
            return false;
        }
        text = new TextAsset(name, content);
        rate = card.DropRate;
        return true;
    }
}
