namespace Quendel.Rules.Matches;

/// <summary>
/// The cards a deck is drawn from, each weighted by its drop rate, in the card set's order: one draw per
/// card dealt, as the scene's weighted card set draws. Read-only once built, so matches on several
/// threads share one.
/// </summary>
public sealed class CardPool
{
    private readonly string[] names;
    private readonly CardStats[] stats;
    private readonly int[] weights;
    private readonly int total;
    private readonly bool[] dealable;

    /// <summary>
    /// The members in order, with their rates; <paramref name="dealable"/> marks those a hand may take (a
    /// card text the game would refuse to deal is drawn like any other, and the deal fails). All, without it.
    /// </summary>
    public CardPool(string[] names, CardStats[] stats, int[] rates, bool[]? dealable = null)
    {
        if (names.Length != stats.Length || names.Length != rates.Length || (dealable != null && dealable.Length != names.Length))
            throw new ArgumentException("every card needs a name, statistics and a rate");
        this.names = [.. names];
        this.stats = [.. stats];
        this.dealable = dealable == null ? [.. Enumerable.Repeat(true, names.Length)] : [.. dealable];
        weights = new int[rates.Length];
        total = WeightedDraw.Weigh(rates, weights);
    }

    public int Count => names.Length;

    public string NameOf(int member) => names[member];

    public ref readonly CardStats StatsOf(int member) => ref stats[member];

    /// <summary>Whether a hand may take this member.</summary>
    public bool CanDeal(int member) => dealable[member];

    /// <summary>A member by weight, or −1 (with no draw) when no member has weight.</summary>
    public int Select(IRandomDraws draws) => WeightedDraw.Pick(weights, draws.Range(0, total));
}
