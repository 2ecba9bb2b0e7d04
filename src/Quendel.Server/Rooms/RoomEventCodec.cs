using System.Buffers.Binary;
using System.Text;
using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>
/// A room event as servers send it to each other through Redis: kind (1 byte), seat (1 byte), then for a
/// message its sequence number (4 bytes) and bytes, for a seat taken, dropped or resumed the claim
/// (8 bytes; a taken seat's nick follows), for a seat left the reason (1 byte).
/// </summary>
internal static class RoomEventCodec
{
    public static byte[] Encode(RoomEvent e)
    {
        var nick = Encoding.UTF8.GetBytes(e.Nick);
        var tail = e.Kind switch
        {
            RoomEventKinds.Message => 4 + e.Data!.Length,
            RoomEventKinds.SeatTaken => 8 + nick.Length,
            RoomEventKinds.SeatDropped or RoomEventKinds.SeatResumed => 8,
            RoomEventKinds.SeatLeft => 1,
            _ => 0,
        };
        var bytes = new byte[2 + tail];
        bytes[0] = (byte)e.Kind;
        bytes[1] = (byte)e.Seat;
        var rest = bytes.AsSpan(2);
        switch (e.Kind)
        {
            case RoomEventKinds.Message:
                BinaryPrimitives.WriteUInt32LittleEndian(rest, e.Sequence);
                e.Data.CopyTo(rest[4..]);
                break;
            case RoomEventKinds.SeatTaken:
                BinaryPrimitives.WriteInt64LittleEndian(rest, e.Claim);
                nick.CopyTo(rest[8..]);
                break;
            case RoomEventKinds.SeatDropped or RoomEventKinds.SeatResumed:
                BinaryPrimitives.WriteInt64LittleEndian(rest, e.Claim);
                break;
            case RoomEventKinds.SeatLeft:
                rest[0] = (byte)e.Reason;
                break;
        }
        return bytes;
    }

    public static RoomEvent? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 2) return null;
        var kind = (RoomEventKinds)bytes[0];
        int seat = bytes[1];
        var rest = bytes[2..];
        return kind switch
        {
            RoomEventKinds.Message when rest.Length > 4 => RoomEvent.Message(seat, BinaryPrimitives.ReadUInt32LittleEndian(rest), rest[4..].ToArray()),
            RoomEventKinds.SeatTaken when rest.Length >= 8 => new RoomEvent(kind, seat, Claim: BinaryPrimitives.ReadInt64LittleEndian(rest), Nick: Encoding.UTF8.GetString(rest[8..])),
            RoomEventKinds.SeatDropped or RoomEventKinds.SeatResumed when rest.Length == 8 => new RoomEvent(kind, seat, Claim: BinaryPrimitives.ReadInt64LittleEndian(rest)),
            RoomEventKinds.SeatLeft when rest.Length == 1 => new RoomEvent(kind, seat, Reason: (LeftReasons)rest[0]),
            RoomEventKinds.RoomEnded => new RoomEvent(kind, seat),
            _ => null,
        };
    }
}
