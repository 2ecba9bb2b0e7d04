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

    public CardPool(string[] names, CardStats[] stats, int[] rates)
    {
        if (names.Length != stats.Length || names.Length != rates.Length) throw new ArgumentException("every card needs a name, statistics and a rate");
        this.names = [.. names];
        this.stats = [.. stats];
        weights = new int[rates.Length];
        total = WeightedDraw.Weigh(rates, weights);
    }

    public int Count => names.Length;

    public string NameOf(int member) => names[member];

    public ref readonly CardStats StatsOf(int member) => ref stats[member];

    /// <summary>A member by weight, or −1 (with no draw) when no member has weight.</summary>
    public int Select(IRandomDraws draws) => WeightedDraw.Pick(weights, draws.Range(0, total));
}
