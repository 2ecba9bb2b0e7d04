namespace Engine;

/// <summary>A source of uniform integers in a half-open range.</summary>
public interface IRandomSource
{
    int Next(int minInclusive, int maxExclusive);
}

public sealed class SeededRandomSource(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}

/// <summary>Hands out a fixed list of draws, for tests that need a given outcome.</summary>
public sealed class ScriptedRandomSource(params int[] draws) : IRandomSource
{
    private readonly Queue<int> draws = new(draws);

    public int Remaining => draws.Count;

    public void Enqueue(params int[] more)
    {
        foreach (var d in more) draws.Enqueue(d);
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        if (draws.Count == 0) throw new InvalidOperationException($"The scripted draws ran out (asked for [{minInclusive}, {maxExclusive})).");
        var draw = draws.Dequeue();
        if (draw < minInclusive || (draw >= maxExclusive && maxExclusive > minInclusive))
            throw new InvalidOperationException($"Scripted draw {draw} is outside [{minInclusive}, {maxExclusive}).");
        return draw;
    }
}

/// <summary>The game's random numbers; the host seeds it, tests script it.</summary>
public static class Rng
{
    public static IRandomSource Source { get; set; } = new SeededRandomSource(0);

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);
}
