using Engine;
using Quendel.Loaders;

namespace Quendel.Layouts.Tests;

/// <summary>
/// Tries a layout in a test scene: deals random card texts to the starting cards, and inserts a card at
/// a slot whenever AddNewCard is ticked in the running scene. The game itself does not use it.
/// </summary>
public class LayoutTest : Component
{
    public Layout? targetLayout;
    public Card[] startingCards = [];
    public Randomizer<TextAsset>? cardRandomizer;
    public bool AddNewCard;
    public Card? WhichCard;
    public int index;

    protected override void Start()
    {
        var pool = new Pool();
        pool.LoadFolderWithoutInstantiate<TextAsset>("Cards");
        cardRandomizer = new Randomizer<TextAsset>(pool.Count);
        for (var i = 0; i < pool.Count; i++)
        {
            var text = pool.GetRandom<TextAsset>();
            if (text != null) cardRandomizer.AddMember(text, DropRateOf(text));
        }
        if (targetLayout == null) return;
        foreach (var card in startingCards)
        {
            var text = cardRandomizer.Select();
            if (text != null) card.SetCardData(text.Text);
            targetLayout.Add(card);
        }
        targetLayout.Refresh(null, false, true);
    }

    protected override void Update()
    {
        if (!AddNewCard) return;
        AddNewCard = false;
        if (targetLayout == null || WhichCard == null) return;
        targetLayout.Insert(WhichCard, index, true);
        targetLayout.Refresh(null, true, false);
    }

    // A text that does not read weighs nothing, so it is never dealt.
    private static int DropRateOf(TextAsset text) =>
        Json.TryFromJson<GameData.Cards.BaseCard>(text.Text, out var card, out _) && card != null ? card.DropRate : 0;
}
