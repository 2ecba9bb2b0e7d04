namespace Quendel.Protocol;

/// <summary>What a connecting player asks for.</summary>
public enum ConnectIntents : byte
{
    /// <summary>Open a new room and wait for an opponent; the creator is the lobby master.</summary>
    Create = 1,

    /// <summary>Take the free seat of the room with this code.</summary>
    Join = 2,

    /// <summary>Wait in the quick-match queue for the next player.</summary>
    QuickMatch = 3,

    /// <summary>Come back to a room's seat with its session token.</summary>
    Resume = 4,
}
