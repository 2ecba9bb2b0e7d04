namespace Quendel.Protocol;

/// <summary>
/// The numbers both ends agree on. A server and a game of the same <see cref="Version"/> read and write
/// exactly the same bytes; every cap here is checked by the decoder before anything is built.
/// </summary>
public static class ProtocolLimits
{
    /// <summary>Raised whenever a field is added, removed or changes meaning; another version is refused.</summary>
    public const ushort Version = 1;

    /// <summary>"QNDL": the first four bytes of every connect request.</summary>
    public const uint Magic = 0x4C444E51;

    /// <summary>One card text, in UTF-8 bytes (64 KiB).</summary>
    public const int MaxCardTextBytes = 64 * 1024;

    /// <summary>Cards in one deck. A round deals 8; the cap leaves room for larger matches.</summary>
    public const int MaxDeckCards = 32;

    /// <summary>The longest move list a disagreement carries, in UTF-8 bytes.</summary>
    public const int MaxMoveListBytes = 64 * 1024;

    /// <summary>Any one message on the wire, in bytes (256 KiB): a deck of long texts still fits.</summary>
    public const int MaxMessageBytes = 256 * 1024;

    /// <summary>
    /// The fragment limit both ends give their network library. A receiver whose limit is lower than a
    /// message needs drops that message silently, so the two ends must use this one number. It lets a
    /// <see cref="MaxMessageBytes"/> message through at the smallest packet size (about 500 payload bytes).
    /// </summary>
    public const int MaxFragmentsCount = 600;

    /// <summary>A nick: 1 to 24 printable characters.</summary>
    public const int MaxNickCharacters = 24;

    /// <summary>A nick's UTF-8 bytes: 24 characters of at most 4 bytes each.</summary>
    public const int MaxNickBytes = MaxNickCharacters * 4;

    /// <summary>Slot indexes on the wire are 0 to 15; the board's rows and hands hold 9.</summary>
    public const int SlotLimit = 16;

    /// <summary>Characters of a room code.</summary>
    public const int RoomCodeLength = 6;

    /// <summary>Bytes of a board hash carried by every match message.</summary>
    public const int BoardHashLength = 8;

    /// <summary>Bytes of a session token.</summary>
    public const int SessionTokenLength = 16;

    /// <summary>How long a room keeps a dropped player's seat, in seconds.</summary>
    public const int GraceSeconds = 60;
}
