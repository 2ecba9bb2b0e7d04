namespace Quendel.Protocol;

/// <summary>Why the server refused a connection, a message or a peer. Carried by <see cref="ErrorMessage"/>.</summary>
public enum ErrorReasons : byte
{
    /// <summary>A message or connect request could not be read.</summary>
    Malformed = 1,

    /// <summary>The game speaks another protocol version than the server.</summary>
    WrongVersion = 2,

    /// <summary>No room has this code (or it has ended).</summary>
    RoomNotFound = 3,

    /// <summary>The room already has two players.</summary>
    RoomFull = 4,

    /// <summary>This address already holds as many rooms as the server allows.</summary>
    TooManyRooms = 5,

    /// <summary>Too many join attempts from this address; try again in a minute.</summary>
    TooManyAttempts = 6,

    /// <summary>The session token is unknown, or its grace window has passed.</summary>
    SessionExpired = 7,

    /// <summary>A message that is not allowed in the room's state (a move before the match, a deck nobody asked for).</summary>
    NotAllowedNow = 8,

    /// <summary>The peer sent more messages than the rate limit allows.</summary>
    RateLimited = 9,

    /// <summary>The server is shutting down.</summary>
    ServerShuttingDown = 10,

    /// <summary>The server holds as many players as it can.</summary>
    ServerFull = 11,

    /// <summary>The room ended (idle too long, or the other player did not come back).</summary>
    RoomEnded = 12,
}
