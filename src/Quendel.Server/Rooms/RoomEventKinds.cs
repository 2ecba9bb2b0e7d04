namespace Quendel.Server.Rooms;

/// <summary>What happened in a room. Every server that holds a seat of the room hears each one, in order.</summary>
public enum RoomEventKinds : byte
{
    /// <summary>A match message was logged under <see cref="RoomEvent.Sequence"/>.</summary>
    Message = 1,

    /// <summary>The second seat was taken (<see cref="RoomEvent.Nick"/>).</summary>
    SeatTaken = 2,

    /// <summary>A seat's connection dropped; its grace window runs.</summary>
    SeatDropped = 3,

    /// <summary>A seat came back with its token (<see cref="RoomEvent.Claim"/> names the new connection).</summary>
    SeatResumed = 4,

    /// <summary>A seat is gone for good (<see cref="RoomEvent.Reason"/>); the room is over.</summary>
    SeatLeft = 5,

    /// <summary>The room ended (idle, or empty).</summary>
    RoomEnded = 6,
}
