using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>
/// Where rooms, codes, tokens, the quick-match queue and the logs live. In memory for one process, or in
/// Redis so several servers share them; a server never asks which. Every event of a followed room reaches
/// the sink given at construction, in the room's order, from whatever thread the store uses.
/// </summary>
public interface IRoomStore : IDisposable
{
    /// <summary>Opens a room with its creator in seat 0; false when the code is taken.</summary>
    bool TryCreateRoom(RoomCode code, SeatRecord creator);

    /// <summary>Takes seat 1 of a waiting room and announces it (<see cref="RoomEventKinds.SeatTaken"/>).</summary>
    JoinOutcomes TryTakeSeat(RoomCode code, SeatRecord joiner, out RoomSnapshot? room);

    /// <summary>
    /// In one step: takes seat 1 of the room of the longest-waiting quick-match player, or, when nobody
    /// waits, opens <paramref name="freshCode"/> with this player in seat 0 and queues it. True when paired.
    /// </summary>
    bool PairOrQueue(RoomCode freshCode, SeatRecord player, out RoomSnapshot room);

    /// <summary>
    /// Gives a seat to a new connection (<paramref name="claim"/>) when the token is known and the seat is
    /// connected, or dropped no longer than <paramref name="grace"/> ago; announces it.
    /// </summary>
    bool TryResume(SessionToken token, long claim, DateTimeOffset now, TimeSpan grace, out RoomSnapshot? room, out int seat);

    RoomSnapshot? Get(RoomCode code);

    /// <summary>Logs a checked match message under the room's next sequence number and announces it.</summary>
    void Append(RoomCode code, int seat, byte[] data);

    /// <summary>The log entries after <paramref name="afterSequence"/>, in order.</summary>
    IReadOnlyList<LogEntry> ReadLog(RoomCode code, uint afterSequence);

    /// <summary>Marks a seat dropped, if <paramref name="claim"/> still holds it, and announces it.</summary>
    void MarkDropped(RoomCode code, int seat, long claim, DateTimeOffset now);

    /// <summary>Marks a seat gone for good and announces it.</summary>
    void MarkLeft(RoomCode code, int seat, LeftReasons reason);

    /// <summary>Announces the end of the room and forgets it, its tokens and its log.</summary>
    void End(RoomCode code);

    /// <summary>Starts or stops handing this room's events to the sink.</summary>
    void Follow(RoomCode code);

    void Unfollow(RoomCode code);
}
