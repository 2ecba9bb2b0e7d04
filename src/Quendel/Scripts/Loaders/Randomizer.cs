using Engine;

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

    // The weight each member draws with: its rate, scaled down together with all others when the rates
    // add up past what one draw can reach, so that no member drops out of the set.
    private int[] weights = [];

    public Randomizer(int count)
    {
        this.count = Math.Max(0, count);
        randomizables = new IRandomizable<T>[this.count];
    }

    /// <summary>Members added so far, in the order they were added.</summary>
    public int MemberCount => step;

    public T MemberAt(int index) => randomizables[index].Object;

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
        var draw = Rng.Range(0, total);
        var sum = 0;
        // Only filled slots are walked: a selection before the set is full never meets an empty slot.
        // Each member owns exactly `Rate` of the draws, so a rate of 0 never drops.
        for (var i = 0; i < step; i++)
        {
            sum += weights[i];
            if (draw < sum) return randomizables[i].Object;
        }
        return default;
    }

    private void Calculate()
    {
        if (calculated) return;
        weights = new int[step];
        var sum = 0L;
        for (var i = 0; i < step; i++) sum += Math.Max(0, randomizables[i].Rate);
        // what the members add up to must stay a number a draw can reach
        var most = (long)int.MaxValue - step;
        for (var i = 0; i < step; i++)
        {
            long rate = Math.Max(0, randomizables[i].Rate);
            weights[i] = (int)(sum <= int.MaxValue || rate == 0 ? rate : Math.Max(1, rate * most / sum));
            total += weights[i];
        }
        calculated = true;
    }
}
