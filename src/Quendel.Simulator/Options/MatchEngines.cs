namespace Quendel.Simulator.Options;

/// <summary>What plays the matches of a run.</summary>
public enum MatchEngines
{
    /// <summary>The whole "Game" scene, one match at a time per worker process.</summary>
    Scene = 0,
    /// <summary>The rules alone, one thread per worker in this process.</summary>
    Rules = 1,
}
