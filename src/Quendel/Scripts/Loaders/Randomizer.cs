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
            sum += randomizables[i].Rate;
            if (draw < sum) return randomizables[i].Object;
        }
        return default;
    }

    private void Calculate()
    {
        if (calculated) return;
        for (var i = 0; i < step; i++) total += randomizables[i].Rate;
        calculated = true;
    }
}
