using Quendel.GameData;
using Quendel.Replays;

namespace Quendel.Desktop.Startup;

/// <summary>
/// Reads the game's card texts once, the way a deal does, and throws the records away. The first reading of
/// each kind of card builds the JSON reader's description of its class (reflection, emitted accessors and some
/// 360 methods compiled), which was most of the frame that starts a match; so did the replay's identity of the
/// card set (each text compacted and hashed). Done ahead, off the main thread, the match finds it built. The
/// checks, the reader and the identity keep nothing a later deal would read differently.
/// </summary>
public static class CardReadingWarmUp
{
    /// <summary>Reads every card text of <paramref name="folder"/>; returns how many read as a card.</summary>
    public static int Run(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var texts = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // a text the game refuses is the game's to report, when it reads it
            if (CardRules.Check(text, out _) != null) continue;
            _ = new CardLoader(text, out var card, out _, out _, out _, out _);
            if (card != null) texts.Add(CardSetIdentity.Compact(text));
        }
        _ = CardSetIdentity.Of(texts);
        return texts.Count;
    }
}
