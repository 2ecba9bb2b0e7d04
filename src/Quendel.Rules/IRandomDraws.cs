namespace Quendel.Rules;

/// <summary>
/// Where the rules take their random numbers: uniform integers in a half-open range. A match passes its
/// own source in, so matches on several threads never share one.
/// </summary>
public interface IRandomDraws
{
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A uniform integer in [min, max); min, without a draw, when the range is empty (as the scene's draws).</summary>
    int Range(int min, int max) => max <= min ? min : Next(min, max);
}
