namespace Quendel.Rules;

/// <summary>Draws from a seed: the same sequence as the scene's seeded source for the same seed.</summary>
public sealed class SeededDraws(int seed) : IRandomDraws
{
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
