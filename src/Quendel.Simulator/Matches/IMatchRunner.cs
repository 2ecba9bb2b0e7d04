namespace Quendel.Simulator.Matches;

/// <summary>Plays whole matches, one at a time, each decided by its seed alone.</summary>
public interface IMatchRunner : IDisposable
{
    MatchResult Play(MatchSeed seed);
}
