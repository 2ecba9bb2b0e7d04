namespace Quendel.Rules;

/// <summary>The size of a match as the rules see it: cards dealt per round, rounds, slots per row and per hand.</summary>
public sealed record BoardSettings(int CardsPerRound = 8, int RoundCount = 2, int RowCapacity = 9, int HandCapacity = 9)
{
    /// <summary>Card ids a match can use: every card dealt to both sides in every round.</summary>
    public int CardCapacity => Math.Max(0, CardsPerRound) * Math.Max(1, RoundCount) * 2;
}
