namespace Quendel.Protocol;

/// <summary>
/// The one-byte tag that starts every message. Match messages keep the game's seven event codes (and one of the online games' own, a disagreement); the
/// server's own messages sit apart from them, from 0x10.
/// </summary>
public static class MessageTags
{
    // match messages, client to server, and inside a relayed message
    public const byte Deck = 1;
    public const byte Placement = 2;
    public const byte Target = 3;
    public const byte WhoStarts = 4;
    public const byte Pass = 5;
    public const byte NoExtraMove = 6;
    public const byte CardDataRequest = 7;
    public const byte Disagree = 8;

    // server to client
    public const byte RoomCreated = 0x10;
    public const byte Joined = 0x11;
    public const byte OpponentJoined = 0x12;
    public const byte OpponentLeft = 0x13;
    public const byte OpponentReconnecting = 0x14;
    public const byte OpponentResumed = 0x15;
    public const byte Resumed = 0x16;
    public const byte Error = 0x17;
    public const byte Queued = 0x18;
    public const byte Relayed = 0x20;

    public static bool IsMatchTag(byte tag) => tag is >= Deck and <= Disagree;
}
