namespace Quendel.Protocol;

/// <summary>Why the opponent's seat is empty for good. Carried by <see cref="OpponentLeftMessage"/>.</summary>
public enum LeftReasons : byte
{
    /// <summary>The opponent left the room.</summary>
    Left = 1,

    /// <summary>The opponent dropped and did not come back within the grace window; the room has ended.</summary>
    GraceExpired = 2,

    /// <summary>The server removed the opponent for breaking the protocol's rules.</summary>
    Removed = 3,
}
