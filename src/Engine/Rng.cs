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

/// <summary>
/// The game's random numbers, from two separate sources. <see cref="Source"/> decides matches (decks, who
/// starts, the computer's choices); <see cref="Cosmetic"/> only decorates (sound variants, particles,
/// jitter), so how often something is drawn or played never shifts the draws a seed gives a match.
/// The host seeds both; tests script them.
/// </summary>
public static class Rng
{
    public static IRandomSource Source { get; set; } = new SeededRandomSource(0);

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>The source of draws that change what is seen or heard, never what happens.</summary>
    public static class Cosmetic
    {
        // 24 bits: every value is exact in a float, so Value stays below 1
        private const int FloatSteps = 1 << 24;

        public static IRandomSource Source { get; set; } = new SeededRandomSource(1);

        /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
        public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

        /// <summary>A uniform float in [0, 1).</summary>
        public static float Value => Source.Next(0, FloatSteps) * (1f / FloatSteps);

        /// <summary>A uniform float in [min, max]; min when the range is empty.</summary>
        public static float Range(float min, float max) => max <= min ? min : min + (max - min) * Value;
    }

    /// <summary>Both sources back to their fixed start-up seeds.</summary>
    public static void Reset()
    {
        Source = new SeededRandomSource(0);
        Cosmetic.Source = new SeededRandomSource(1);
    }
}
