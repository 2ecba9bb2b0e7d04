/*
 * Keeps rooms, tokens and the quick-match queue in plain collections, with no locks. A token
 * points to a room code and a seat, so a resume looks up the token first and the room second. An
 * announced change reaches the sink through Announce on the caller's own thread, before the store
 * method returns, and only while the room is followed.
 */
using Quendel.Protocol;

namespace Quendel.Server.Rooms;

/// <summary>Rooms held by this process alone: the default, with nothing else to install. Called from the network thread only.</summary>
public sealed class MemoryRoomStore : IRoomStore
{
    private sealed class Room(RoomCode code, SeatRecord master)
    {
        public RoomCode Code = code;
        public SeatRecord Master = master;
        public SeatRecord? Other;
        /// <summary>
        /// The entry with sequence n sits at index n - 1, so the count is also the last sequence
        /// number given.
        /// </summary>
        public readonly List<LogEntry> Log = [];

        public RoomSnapshot Snapshot() => new(Code, Master, Other, (uint)Log.Count);

        public SeatRecord? Get(int seat) => seat == 0 ? Master : Other;

        public void Set(int seat, SeatRecord record)
        {
            if (seat == 0) Master = record;
            else Other = record;
        }
    }

    private readonly Dictionary<RoomCode, Room> rooms = [];
    private readonly Dictionary<SessionToken, (RoomCode Code, int Seat)> tokens = [];
    private readonly Queue<RoomCode> quickQueue = new();
    private readonly HashSet<RoomCode> followed = [];
    private readonly Action<RoomCode, RoomEvent> sink;

    public MemoryRoomStore(Action<RoomCode, RoomEvent> sink) => this.sink = sink;

    public bool TryCreateRoom(RoomCode code, SeatRecord creator)
    {
        if (rooms.ContainsKey(code)) return false;
        rooms[code] = new Room(code, creator);
        tokens[creator.Token] = (code, 0);
        return true;
    }

    public JoinOutcomes TryTakeSeat(RoomCode code, SeatRecord joiner, out RoomSnapshot? room)
    {
        room = null;
        if (!rooms.TryGetValue(code, out var found)) return JoinOutcomes.NotFound;
        if (found.Other != null) return JoinOutcomes.Full;
        found.Other = joiner;
        tokens[joiner.Token] = (code, 1);
        room = found.Snapshot();
        Announce(code, new RoomEvent(RoomEventKinds.SeatTaken, 1, Nick: joiner.Nick, Claim: joiner.Claim));
        return JoinOutcomes.Joined;
    }

    public bool PairOrQueue(RoomCode freshCode, SeatRecord player, out RoomSnapshot room)
    {
        while (quickQueue.TryDequeue(out var code))
        {
            // Codes are not taken out of the queue when a room ends, fills up by code or loses its
            // creator, so such leftovers are thrown away here; a skipped code is not queued again.
            if (!rooms.TryGetValue(code, out var waiting) || waiting.Other != null || waiting.Master.State != SeatStates.Connected) continue;
            // The checks above rule out NotFound and Full, so paired is set.
            TryTakeSeat(code, player, out var paired);
            room = paired!;
            return true;
        }
        TryCreateRoom(freshCode, player);
        quickQueue.Enqueue(freshCode);
        room = rooms[freshCode].Snapshot();
        return false;
    }

    public bool TryResume(SessionToken token, long claim, DateTimeOffset now, TimeSpan grace, out RoomSnapshot? room, out int seat)
    {
        room = null;
        seat = 0;
        if (!tokens.TryGetValue(token, out var place) || !rooms.TryGetValue(place.Code, out var found)) return false;
        var record = found.Get(place.Seat)!;
        // With a grace of 30 s, a seat dropped at 12:00:00 can be resumed at 12:00:30 but not at
        // 12:00:31; a seat in state Left can't be resumed.
        var usable = record.State == SeatStates.Connected || (record.State == SeatStates.Dropped && now - record.DroppedAt <= grace);
        if (!usable) return false;
        seat = place.Seat;
        // A new claim value makes a late MarkDropped from the old connection miss, so it can't
        // drop the resumed seat.
        found.Set(seat, record with { Claim = claim, State = SeatStates.Connected });
        room = found.Snapshot();
        Announce(place.Code, new RoomEvent(RoomEventKinds.SeatResumed, seat, Claim: claim));
        return true;
    }

    public RoomSnapshot? Get(RoomCode code) => rooms.TryGetValue(code, out var room) ? room.Snapshot() : null;

    public void Append(RoomCode code, int seat, byte[] data)
    {
        if (!rooms.TryGetValue(code, out var room)) return;
        var sequence = (uint)room.Log.Count + 1;
        room.Log.Add(new LogEntry(sequence, seat, data));
        var record = room.Get(seat)!;
        room.Set(seat, record with { Messages = record.Messages + 1 });
        Announce(code, RoomEvent.Message(seat, sequence, data));
    }

    /// <summary>
    /// Sequences start at 1, so skipping afterSequence entries leaves the later ones: of 5 entries,
    /// 3 gives 4 and 5. The Min runs before the cast so that a huge value can't turn into a
    /// negative int, and ToArray keeps later appends out of the result.
    /// </summary>
    public IReadOnlyList<LogEntry> ReadLog(RoomCode code, uint afterSequence) =>
        rooms.TryGetValue(code, out var room) ? room.Log.Skip((int)Math.Min(afterSequence, (uint)room.Log.Count)).ToArray() : [];

    public void MarkDropped(RoomCode code, int seat, long claim, DateTimeOffset now)
    {
        if (!rooms.TryGetValue(code, out var room) || room.Get(seat) is not { } record || record.Claim != claim || record.State != SeatStates.Connected) return;
        room.Set(seat, record with { State = SeatStates.Dropped, DroppedAt = now });
        Announce(code, new RoomEvent(RoomEventKinds.SeatDropped, seat, Claim: claim));
    }

    public void MarkLeft(RoomCode code, int seat, LeftReasons reason)
    {
        if (!rooms.TryGetValue(code, out var room) || room.Get(seat) is not { } record) return;
        // No claim is asked for here, and the token stays until End, but TryResume turns this
        // state down.
        room.Set(seat, record with { State = SeatStates.Left });
        Announce(code, new RoomEvent(RoomEventKinds.SeatLeft, seat, Reason: reason));
    }

    public void End(RoomCode code)
    {
        // A second call finds no room and announces nothing.
        if (!rooms.Remove(code, out var room)) return;
        tokens.Remove(room.Master.Token);
        if (room.Other != null) tokens.Remove(room.Other.Token);
        Announce(code, new RoomEvent(RoomEventKinds.RoomEnded, 0));
    }

    public void Follow(RoomCode code) => followed.Add(code);

    public void Unfollow(RoomCode code) => followed.Remove(code);

    public void Dispose()
    {
    }

    private void Announce(RoomCode code, RoomEvent roomEvent)
    {
        if (followed.Contains(code)) sink(code, roomEvent);
    }
}
