using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>A room as the store holds it: its code, its two seats (the second empty until taken) and its log's length.</summary>
public sealed record RoomSnapshot(RoomCode Code, SeatRecord Master, SeatRecord? Other, uint LogLength)
{
    public SeatRecord? Seat(int seat) => seat == 0 ? Master : Other;
}
