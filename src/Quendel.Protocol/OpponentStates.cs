namespace Quendel.Protocol;

/// <summary>Where the opponent is when a player resumes. Carried by <see cref="ResumedMessage"/>.</summary>
public enum OpponentStates : byte
{
    /// <summary>Nobody has taken the other seat yet.</summary>
    None = 0,

    /// <summary>The opponent is connected.</summary>
    Present = 1,

    /// <summary>The opponent dropped too and is within its grace window.</summary>
    Reconnecting = 2,
}
