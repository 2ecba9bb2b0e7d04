namespace Quendel.Rules;

/// <summary>
/// The weighted draw of a card set: each member owns as many draws as its weight. The weights are the
/// rates, negative ones as 0, scaled down together when they add up past what one draw can reach, so
/// that no member with a rate drops out.
/// </summary>
public static class WeightedDraw
{
    /// <summary>Writes the weight of every rate into <paramref name="weights"/> and returns their total.</summary>
    public static int Weigh(ReadOnlySpan<int> rates, Span<int> weights)
    {
        var sum = 0L;
        foreach (var rate in rates) sum += Math.Max(0, rate);
        var most = (long)int.MaxValue - rates.Length;
        var total = 0;
        for (var i = 0; i < rates.Length; i++)
        {
            long rate = Math.Max(0, rates[i]);
            weights[i] = (int)(sum <= int.MaxValue || rate == 0 ? rate : Math.Max(1, rate * most / sum));
            total += weights[i];
        }
        return total;
    }

    /// <summary>The member a draw in [0, total) falls on, or −1 when no member has weight.</summary>
    public static int Pick(ReadOnlySpan<int> weights, int draw)
    {
        var sum = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (draw < sum) return i;
        }
        return -1;
    }
}
