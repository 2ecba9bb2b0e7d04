using Engine;
using Quendel.Rules;

namespace Quendel.Loaders;

/// <summary>
/// A weighted random selector of fixed capacity. Members are never removed or reordered; the total
/// weight is summed once, at the first selection, and kept.
/// </summary>
public class Randomizer<T>
{
    private readonly IRandomizable<T>[] randomizables;
    private bool calculated;
    private int total;
    private readonly int count;
    private int step;

    // The weight each member draws with (see WeightedDraw): each member owns exactly that many draws.
    private int[] weights = [];

    public Randomizer(int count)
    {
        this.count = Math.Max(0, count);
        randomizables = new IRandomizable<T>[this.count];
    }

    /// <summary>Members added so far, in the order they were added.</summary>
    public int MemberCount => step;

    public T MemberAt(int index) => randomizables[index].Object;

    /// <summary>The rate a member was added with.</summary>
    public int RateAt(int index) => randomizables[index].Rate;

    public void AddMember(T obj, int rate)
    {
        if (step >= count)
        {
            Log.Error("[Randomizer] Capacity is full.");
            return;
        }
        randomizables[step] = new Randomizable<T>(obj, rate);
        step++;
    }

    /// <summary>Whether a selection can give anything: some member has weight.</summary>
    public bool CanSelect
    {
        get
        {
            Calculate();
            return total > 0;
        }
    }

    /// <summary>A weighted random member's payload (the set is unchanged), or the empty result when no member has weight.</summary>
    public T? Select()
    {
        Calculate();
        // Only filled slots are walked: a selection before the set is full never meets an empty slot.
        var member = WeightedDraw.Pick(weights, Rng.Range(0, total));
        return member == -1 ? default : randomizables[member].Object;
    }

    private void Calculate()
    {
        if (calculated) return;
        var rates = new int[step];
        for (var i = 0; i < step; i++) rates[i] = randomizables[i].Rate;
        weights = new int[step];
        total = WeightedDraw.Weigh(rates, weights);
        calculated = true;
    }
}
