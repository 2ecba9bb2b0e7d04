namespace Quendel.Protocol;

/// <summary>
/// What a game sends with its connection attempt; the server accepts or refuses the connection on it.
/// Wire: magic (4 bytes, <see cref="ProtocolLimits.Magic"/>), version (2 bytes), intent (1 byte), nick
/// (1-byte length, UTF-8), then for <see cref="ConnectIntents.Join"/> the room code (6 bytes) and for
/// <see cref="ConnectIntents.Resume"/> the session token (16 bytes) and the last sequence number seen
/// (4 bytes). A request of another version is refused after its version, whatever follows.
/// </summary>
public sealed record ConnectRequest(ConnectIntents Intent, string Nick, RoomCode Code = default, SessionToken Token = default, uint LastSequence = 0)
{
    public const int MaxLength = 4 + 2 + 1 + 1 + ProtocolLimits.MaxNickBytes + ProtocolLimits.SessionTokenLength + 4;

    public static ConnectRequest Create(string nick) => new(ConnectIntents.Create, nick);

    public static ConnectRequest Join(string nick, RoomCode code) => new(ConnectIntents.Join, nick, code);

    public static ConnectRequest QuickMatch(string nick) => new(ConnectIntents.QuickMatch, nick);

    public static ConnectRequest Resume(string nick, SessionToken token, uint lastSequence) => new(ConnectIntents.Resume, nick, default, token, lastSequence);

    /// <summary>The request's bytes; <paramref name="version"/> is for tests of a mismatch.</summary>
    public byte[] Encode(ushort version = ProtocolLimits.Version)
    {
        var writer = new WireWriter();
        writer.UInt32(ProtocolLimits.Magic);
        writer.UInt16(version);
        writer.Byte((byte)Intent);
        Protocol.Nick.Write(writer, Nick, allowEmpty: false);
        switch (Intent)
        {
            case ConnectIntents.Join:
                if (Code.Value is null) throw new ArgumentException("A join names a room code.", nameof(Code));
                Code.Write(writer);
                break;
            case ConnectIntents.Resume:
                writer.UInt128(Token.Value);
                writer.UInt32(LastSequence);
                break;
            case ConnectIntents.Create or ConnectIntents.QuickMatch:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Intent), Intent, "Unknown intent.");
        }
        return writer.ToArray();
    }

    /// <summary>
    /// Reads a request. On <see cref="DecodeError.WrongVersion"/>, <paramref name="version"/> holds the
    /// version the other end speaks.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out ConnectRequest? request, out DecodeError error, out ushort version)
    {
        request = null;
        var reader = new WireReader(data, MaxLength);
        var magic = reader.UInt32();
        if (reader.Ok && magic != ProtocolLimits.Magic) reader.Fail(DecodeError.BadMagic);
        version = reader.UInt16();
        if (reader.Ok && version != ProtocolLimits.Version)
        {
            error = DecodeError.WrongVersion;
            return false;
        }
        var intent = (ConnectIntents)reader.Byte();
        if (reader.Ok && intent is < ConnectIntents.Create or > ConnectIntents.Resume) reader.Fail(DecodeError.OutOfRange);
        var nick = Protocol.Nick.Read(ref reader, allowEmpty: false);
        RoomCode code = default;
        SessionToken token = default;
        uint last = 0;
        if (intent == ConnectIntents.Join) code = RoomCode.Read(ref reader);
        if (intent == ConnectIntents.Resume)
        {
            token = new SessionToken(reader.UInt128());
            last = reader.UInt32();
        }
        error = reader.Finish();
        if (error != DecodeError.None) return false;
        request = new ConnectRequest(intent, nick, code, token, last);
        return true;
    }
}
