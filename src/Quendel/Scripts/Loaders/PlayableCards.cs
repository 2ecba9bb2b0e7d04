using Engine;
using Quendel.GameData;
using Quendel.GameData.Cards;

namespace Quendel.Loaders;

/// <summary>The game-wide set of card texts of the folder "Cards", each weighted by its card's drop rate.</summary>
public sealed class PlayableCards : Randomizer<TextAsset>
{
    private static PlayableCards? current;

    public PlayableCards(int length)
        : base(length)
    {
    }

    /// <summary>The loaded set; the first read loads the folder.</summary>
    public static PlayableCards Current
    {
        get
        {
            if (current == null) Load();
            return current!;
        }
        set => current = value;
    }

    /// <summary>Builds a new set from the folder "Cards" and makes it <see cref="Current"/>.</summary>
    public static void Load()
    {
        var pool = new Pool();
        pool.LoadFolderWithoutInstantiate<TextAsset>("Cards");

        // Unreadable texts are left out before the set is sized, so no selection meets an empty slot.
        var kept = new List<(TextAsset Text, int Rate)>(pool.Count);
        for (var i = 0; i < pool.Count; i++)
        {
            var text = pool.Get<TextAsset>(i)!;
            if (TryReadDropRate(text, out var rate)) kept.Add((text, rate));
        }

        var cards = new PlayableCards(kept.Count);
        current = cards;
        foreach (var (text, rate) in kept) cards.AddMember(text, rate);
    }

    private static bool TryReadDropRate(TextAsset text, out int rate)
    {
        rate = 0;
        if (!Json.TryFromJson<BaseCard>(text.Text, out var card, out var error) || card == null)
        {
            Log.Error("[PlayableCards] Skipped card text \"{0}\": {1}", text.Name, error);
            return false;
        }
        if (!CardLoader.IsKnownKind(card))
        {
            Log.Error("[PlayableCards] Skipped card text \"{0}\": CardInteractionType {1} and CardType {2} name no kind of card (each must be 0 or 1).",
                text.Name, (int)card.CardInteractionType, (int)card.CardType);
            return false;
        }
        rate = card.DropRate;
        return true;
    }
}
