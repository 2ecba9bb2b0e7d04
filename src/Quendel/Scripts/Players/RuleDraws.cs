using Engine;
using Quendel.Rules;

namespace Quendel.Players;

/// <summary>The rules' draws taken from the game's rule source, so a seed replays the same choices.</summary>
internal sealed class RuleDraws : IRandomDraws
{
    public static readonly RuleDraws Instance = new();

    private RuleDraws()
    {
    }

    public int Next(int minInclusive, int maxExclusive) => Rng.Source.Next(minInclusive, maxExclusive);
}
