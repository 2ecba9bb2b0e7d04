/*
 * Passes calls through to the inner store and adds one step to PairOrQueue, where the second store
 * acts between the queueing and the return to the caller. Both stores must work on the same shared
 * rooms, or the second would find nobody to pair with.
 */
using Quendel.Protocol;
using Quendel.Server.Rooms;

namespace Quendel.Server.Tests;

/// <summary>
/// A server's room store under which another server pairs into a quick-match room the instant it is
/// queued, before this server has gone on: the race a loaded machine makes likely, made certain.
/// </summary>
internal sealed class PairedAtOnceStore(IRoomStore inner, IRoomStore otherServer, string otherNick) : IRoomStore
{
    public bool TryCreateRoom(RoomCode code, SeatRecord creator) => inner.TryCreateRoom(code, creator);

    public JoinOutcomes TryTakeSeat(RoomCode code, SeatRecord joiner, out RoomSnapshot? room) => inner.TryTakeSeat(code, joiner, out room);

    public bool PairOrQueue(RoomCode freshCode, SeatRecord player, out RoomSnapshot room)
    {
        // The snapshot is taken before the other server acts, so the caller gets false and a room
        // without an opponent although the seat is already filled.
        var paired = inner.PairOrQueue(freshCode, player, out room);
        // If the player was paired at once there is no waiting room to race for, so the other
        // store is left alone.
        if (!paired) otherServer.PairOrQueue(RoomCode.NewRandom(), new SeatRecord(otherNick, SessionToken.NewRandom(), 1), out _);
        return paired;
    }

    public bool TryResume(SessionToken token, long claim, DateTimeOffset now, TimeSpan grace, out RoomSnapshot? room, out int seat) =>
        inner.TryResume(token, claim, now, grace, out room, out seat);

    public RoomSnapshot? Get(RoomCode code) => inner.Get(code);

    public void Append(RoomCode code, int seat, byte[] data) => inner.Append(code, seat, data);

    public IReadOnlyList<LogEntry> ReadLog(RoomCode code, uint afterSequence) => inner.ReadLog(code, afterSequence);

    public void MarkDropped(RoomCode code, int seat, long claim, DateTimeOffset now) => inner.MarkDropped(code, seat, claim, now);

    public void MarkLeft(RoomCode code, int seat, LeftReasons reason) => inner.MarkLeft(code, seat, reason);

    public void End(RoomCode code) => inner.End(code);

    public void Follow(RoomCode code) => inner.Follow(code);

    public void Unfollow(RoomCode code) => inner.Unfollow(code);

    public void Dispose()
    {
        // Both stores are owned here, so a test must not go on using either after this.
        inner.Dispose();
        otherServer.Dispose();
    }
}
