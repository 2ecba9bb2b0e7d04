namespace Quendel.Simulator.Matches;

/// <summary>
/// The seeds of one match, derived from the run's master seed and the match number alone, so a match
/// plays the same whichever worker plays it and whatever it played before.
/// </summary>
public readonly record struct MatchSeed(long MasterSeed, int Number)
{
    /// <summary>A 64-bit value mixed from the master seed and the match number (SplitMix64).</summary>
    public ulong Value
    {
        get
        {
            var z = unchecked((ulong)MasterSeed + (ulong)(Number + 1) * 0x9E3779B97F4A7C15UL);
            z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
            z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
            return z ^ (z >> 31);
        }
    }

    /// <summary>Seeds the draws that decide the match (decks, who starts, the computer's choices).</summary>
    public int RuleSeed => (int)(Value & 0x7FFFFFFF);

    /// <summary>Seeds the draws that only decorate (sounds, particles); kept apart from the rule draws.</summary>
    public int CosmeticSeed => (int)((Value >> 32) & 0x7FFFFFFF);
}
