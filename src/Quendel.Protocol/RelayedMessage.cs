using System.Buffers.Binary;

namespace Quendel.Protocol;

/// <summary>
/// 0x20: one entry of the room's log, as the server hands it on. Fields: sequence number (4 bytes, from 1
/// in the order the server logged them), the seat that sent it (1 byte: 0 the lobby master, 1 the other),
/// then the match message exactly as its sender wrote it.
/// </summary>
public sealed record RelayedMessage(uint Sequence, int Seat, MatchMessage Message) : ServerMessage
{
    public const int HeaderLength = 1 + 4 + 1;

    public override byte Tag => MessageTags.Relayed;

    /// <summary>Wraps a sender's checked bytes without decoding them: what the server does for every message.</summary>
    public static byte[] Wrap(uint sequence, int seat, ReadOnlySpan<byte> matchMessage)
    {
        var bytes = new byte[HeaderLength + matchMessage.Length];
        bytes[0] = MessageTags.Relayed;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(1), sequence);
        bytes[5] = (byte)seat;
        matchMessage.CopyTo(bytes.AsSpan(HeaderLength));
        return bytes;
    }

    internal override void WriteFields(WireWriter writer)
    {
        writer.UInt32(Sequence);
        writer.Index(Seat, 2, nameof(Seat));
        writer.Bytes(Message.Encode());
    }

    internal static RelayedMessage? ReadFields(ref WireReader reader)
    {
        var sequence = reader.UInt32();
        if (reader.Ok && sequence == 0) reader.Fail(DecodeError.OutOfRange);
        var seat = reader.Index(2);
        if (!reader.Ok) return null;
        var inner = new WireReader(reader.Rest());
        var message = MatchMessage.Read(ref inner, build: true, out _);
        var error = inner.Finish();
        if (error != DecodeError.None) reader.Fail(error);
        return message != null && reader.Ok ? new RelayedMessage(sequence, seat, message) : null;
    }
}
