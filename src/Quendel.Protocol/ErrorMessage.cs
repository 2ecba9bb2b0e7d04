namespace Quendel.Protocol;

/// <summary>
/// 0x17: a refusal. It is the data of a refused connection and of a disconnect by the server.
/// Fields: reason (1 byte, <see cref="ErrorReasons"/>), the server's protocol version (2 bytes).
/// </summary>
public sealed record ErrorMessage(ErrorReasons Reason, ushort ServerVersion = ProtocolLimits.Version) : ServerMessage
{
    public override byte Tag => MessageTags.Error;

    /// <summary>The reason in words a player can read.</summary>
    public string Describe() => Reason switch
    {
        ErrorReasons.Malformed => "The server could not read what the game sent.",
        ErrorReasons.WrongVersion => $"The server speaks online version {ServerVersion} and this game version {ProtocolLimits.Version}; both need the same version of the game.",
        ErrorReasons.RoomNotFound => "There is no room with this code.",
        ErrorReasons.RoomFull => "This room already has two players.",
        ErrorReasons.TooManyRooms => "Too many rooms are open from this address.",
        ErrorReasons.TooManyAttempts => "Too many attempts to join a room; wait a minute and try again.",
        ErrorReasons.SessionExpired => "The match can no longer be resumed.",
        ErrorReasons.NotAllowedNow => "The game sent a message the match did not allow at that moment.",
        ErrorReasons.RateLimited => "The game sent too many messages.",
        ErrorReasons.ServerShuttingDown => "The server is shutting down.",
        ErrorReasons.ServerFull => "The server is full.",
        ErrorReasons.RoomEnded => "The room has ended.",
        _ => "The server refused the connection.",
    };

    internal override void WriteFields(WireWriter writer)
    {
        writer.Byte((byte)Reason);
        writer.UInt16(ServerVersion);
    }
}
