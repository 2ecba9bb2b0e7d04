/*
 * Frames what the server sends to a game as a tag byte followed by the fields of the concrete
 * record. Encode writes the tag and leaves the rest to WriteFields; TryDecode picks the record by
 * tag and reads its fields in the same order. Read errors collect in the reader, and Finish
 * decides the outcome.
 */
namespace Quendel.Protocol;

/// <summary>A message from the server to a game: a lobby notice, an error, or a relayed match message.</summary>
public abstract record ServerMessage
{
    public abstract byte Tag { get; }

    public byte[] Encode()
    {
        var writer = new WireWriter();
        writer.Byte(Tag);
        WriteFields(writer);
        return writer.ToArray();
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, out ServerMessage? message, out DecodeError error)
    {
        // A relayed message puts 6 header bytes before a match message of up to 262144, so the
        // bound is 262150.
        var reader = new WireReader(data, RelayedMessage.HeaderLength + ProtocolLimits.MaxMessageBytes);
        var tag = reader.Byte();
        ServerMessage? read = null;
        if (reader.Ok)
        {
            // C# evaluates constructor arguments left to right, so their order here must match the
            // order WriteFields writes.
            read = tag switch
            {
                MessageTags.RoomCreated => new RoomCreatedMessage(RoomCode.Read(ref reader), new SessionToken(reader.UInt128())),
                MessageTags.Joined => new JoinedMessage(RoomCode.Read(ref reader), new SessionToken(reader.UInt128()), reader.Bool()),
                MessageTags.OpponentJoined => new OpponentJoinedMessage(Nick.Read(ref reader, allowEmpty: false)),
                MessageTags.OpponentLeft => new OpponentLeftMessage(ReadEnum<LeftReasons>(ref reader, (byte)LeftReasons.Left, (byte)LeftReasons.Removed)),
                MessageTags.OpponentReconnecting => new OpponentReconnectingMessage(reader.UInt16()),
                MessageTags.OpponentResumed => new OpponentResumedMessage(),
                MessageTags.Resumed => ResumedMessage.ReadFields(ref reader),
                MessageTags.Error => new ErrorMessage(ReadEnum<ErrorReasons>(ref reader, (byte)ErrorReasons.Malformed, (byte)ErrorReasons.RoomEnded), reader.UInt16()),
                MessageTags.Queued => new QueuedMessage(),
                MessageTags.Relayed => RelayedMessage.ReadFields(ref reader),
                _ => null,
            };
            if (read == null) reader.Fail(DecodeError.UnknownTag);
        }
        error = reader.Finish();
        // A record may have been built from failed reads, so it is handed out only when Finish
        // reports None.
        message = error == DecodeError.None ? read : null;
        return message != null;
    }

    internal abstract void WriteFields(WireWriter writer);

    /// <summary>
    /// Accepts the values from first to last without gaps: for LeftReasons, 1 to 3 pass and 4 fails
    /// as OutOfRange.
    /// </summary>
    internal static T ReadEnum<T>(ref WireReader reader, byte first, byte last) where T : struct, Enum
    {
        var value = reader.Byte();
        if (reader.Ok && (value < first || value > last)) reader.Fail(DecodeError.OutOfRange);
        return (T)Enum.ToObject(typeof(T), value);
    }
}
