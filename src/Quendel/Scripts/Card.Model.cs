using System.Runtime.CompilerServices;
using Engine;
using Quendel.GameData;
using Quendel.Rules;

namespace Quendel;

// The card as the rules know it: its statistics, its id on the board it was dealt to, and showing a hit
// or a heal the rules decided.
public partial class Card
{
    /// <summary>What the rules need of the card, read from its data at every <see cref="SetCardData"/>.</summary>
    [NotCopied] public CardStats Stats;

    /// <summary>The board this card was dealt to and its id there; none for a card on no board.</summary>
    [NotCopied] internal BoardModel? Model;
    [NotCopied] internal int ModelId = Board.NoCard;

    /// <summary>Shows what a move did to this card: the damage or heal, the health the rules left it with, the death.</summary>
    public void ShowHit(in CardHit hit)
    {
        if (vulnerableCard == null) return;
        if (hit.IsHeal) Healed(hit.Amount, hit.HealthAfter);
        else Hit(hit.Amount, hit.HealthAfter);
    }

    // A text reads as the same statistics at every deal (the card set hands out the same strings), and
    // they never change in play: read once per text.
    private static readonly ConditionalWeakTable<string, StrongBox<CardStats>> StatsByText = new();

    private void ReadStats(string text)
    {
        if (baseCard == null)
        {
            Stats = default;
            return;
        }
        if (!StatsByText.TryGetValue(text, out var stats))
        {
            stats = new StrongBox<CardStats>(CardStatsReader.Read(baseCard));
            StatsByText.AddOrUpdate(text, stats);
        }
        Stats = stats.Value;
    }
}
