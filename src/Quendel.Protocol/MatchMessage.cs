namespace Quendel.Protocol;

/// <summary>
/// One of the seven match messages a game sends to its opponent through the server. Every one carries
/// <see cref="BoardHash"/>: the sender's hash of its board after the previous move, which the server relays
/// unchanged and the receiver compares with its own.
/// Wire: tag (1 byte), board hash (8 bytes, little-endian), then the message's own fields.
/// </summary>
public abstract record MatchMessage(ulong BoardHash)
{
    /// <summary>Bytes before a match message's own fields: tag and board hash.</summary>
    public const int HeaderLength = 1 + ProtocolLimits.BoardHashLength;

    /// <summary>The message's tag, equal to the game's event code of the same meaning.</summary>
    public abstract byte Tag { get; }

    public byte[] Encode()
    {
        var writer = new WireWriter();
        writer.Byte(Tag);
        writer.UInt64(BoardHash);
        WriteFields(writer);
        return writer.ToArray();
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, out MatchMessage? message, out DecodeError error)
    {
        var reader = new WireReader(data);
        var read = Read(ref reader, build: true, out _);
        error = reader.Finish();
        message = error == DecodeError.None ? read : null;
        return message != null;
    }

    /// <summary>Checks a message exactly as <see cref="TryDecode"/> does without building a deck's texts, and tells its tag.</summary>
    public static DecodeError Validate(ReadOnlySpan<byte> data, out byte tag)
    {
        var reader = new WireReader(data);
        Read(ref reader, build: false, out tag);
        return reader.Finish();
    }

    internal abstract void WriteFields(WireWriter writer);

    internal static MatchMessage? Read(ref WireReader reader, bool build, out byte tag)
    {
        tag = reader.Byte();
        if (reader.Ok && !MessageTags.IsMatchTag(tag)) reader.Fail(DecodeError.UnknownTag);
        var hash = reader.UInt64();
        if (!reader.Ok) return null;
        return tag switch
        {
            MessageTags.Deck => DeckMessage.ReadFields(ref reader, hash, build),
            MessageTags.Placement => PlacementMessage.ReadFields(ref reader, hash),
            MessageTags.Target => TargetMessage.ReadFields(ref reader, hash),
            MessageTags.WhoStarts => new WhoStartsMessage(hash, reader.Bool()),
            MessageTags.Pass => new PassMessage(hash),
            MessageTags.NoExtraMove => new NoExtraMoveMessage(hash),
            MessageTags.CardDataRequest => new CardDataRequestMessage(hash, reader.Bool()),
            _ => DisagreeMessage.ReadFields(ref reader, hash, build),
        };
    }
}
