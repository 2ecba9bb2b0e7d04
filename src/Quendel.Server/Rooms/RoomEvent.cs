using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>One event of a room as the store hands it to the servers that follow the room.</summary>
public sealed record RoomEvent(RoomEventKinds Kind, int Seat, uint Sequence = 0, byte[]? Data = null, string Nick = "", long Claim = 0, LeftReasons Reason = LeftReasons.Left)
{
    public static RoomEvent Message(int seat, uint sequence, byte[] data) => new(RoomEventKinds.Message, seat, sequence, data);
}
