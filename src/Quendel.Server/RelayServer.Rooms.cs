/*
 * Handles what happens to seats and rooms after the connection is made: lost peers, repeated
 * handshakes, events from the store, and rooms that run out of time. Departures are written to the
 * store, and its events come back through OnRoomEvent, which updates the local view and tells the
 * seats connected here. A room leaves the local table in EndLocally, once the store reports its
 * end. The Gone, RoomOver and Ended flags keep a departure from being handled twice when several
 * of these paths meet.
 */
using LiteNetLib;
using Quendel.Protocol;
using Quendel.Server.Rooms;

namespace Quendel.Server;

public sealed partial class RelayServer
{
    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        handled++;
        // A newer connection from the same endpoint may have taken over the entry, so it is
        // removed only while it still points to this seat.
        if (peer.Tag is LocalSeat { } tagged && peersByEndpoint.TryGetValue(tagged.Endpoint, out var mapped) && mapped == tagged) peersByEndpoint.Remove(tagged.Endpoint);
        if (peer.Tag is not LocalSeat { Gone: false } seat) return;
        seats.Remove(seat);
        if (!seat.Heard && info.Reason is DisconnectReason.PeerNotFound or DisconnectReason.Timeout)
        {
            // The client never learnt it was accepted (it had data first, or every accept was lost and our side
            // timed out while it still asks): it asks again with the same request, which must find its seat
            // here, not taken by itself and the room full.
            seat.LostAt = clock.GetUtcNow();
            // Gone stays false and the room keeps the seat in Local, so TryRestoreHandshake can
            // carry on with it; ForgetLostHandshakes ends the wait.
            lostHandshakes[seat.Endpoint] = seat;
            Event($"{seat.Nick} was lost while connecting to room {seat.Code} ({info.Reason}); the seat waits for the same request again.");
            return;
        }
        seat.Gone = true;
        // A player who closes the connection has left; one whose connection fell silent may come back.
        LeaveRoom(seat, dropped: info.Reason != DisconnectReason.RemoteConnectionClose, info.Reason.ToString());
    }

    private void LeaveRoom(LocalSeat seat, bool dropped, string reason)
    {
        // Comes before the early returns, because the address must get its room back even if the
        // room is no longer followed or the seat has passed to another connection.
        ReleaseRoom(seat);
        if (!rooms.TryGetValue(seat.Code, out var room) || room.Local[seat.Seat] != seat) return;
        room.Local[seat.Seat] = null;
        if (room.Ended || seat.RoomOver) return;
        if (!room.Paired)
        {
            store.End(seat.Code);
            Event($"Room {seat.Code} ended: {seat.Nick} left before an opponent came.");
        }
        else if (dropped)
        {
            // Local is empty now, but the room stays in the table, so CheckRoomClocks can still
            // run the grace window.
            store.MarkDropped(seat.Code, seat.Seat, seat.Claim, clock.GetUtcNow());
            Event($"{seat.Nick} dropped from room {seat.Code} ({reason}); the seat waits {options.Grace.TotalSeconds:0} s.");
        }
        else
        {
            // MarkLeft goes before End: SeatLeft tells the opponent why and sets RoomOver, and
            // EndLocally then leaves that connection open. The other way round it would be cut off
            // with a bare RoomEnded.
            store.MarkLeft(seat.Code, seat.Seat, LeftReasons.Left);
            store.End(seat.Code);
            Event($"{seat.Nick} left room {seat.Code}.");
        }
    }

    private void Hear(LocalSeat seat)
    {
        seat.Heard = true;
        seat.Unheard = null;
    }

    /// <summary>The same request again from a connection lost in its handshake: the seat is its own again, and all it was sent is sent again.</summary>
    private bool TryRestoreHandshake(ConnectionRequest request, ReadOnlySpan<byte> data)
    {
        var endpoint = request.RemoteEndPoint.ToString();
        // The endpoint alone is not enough: a different request from it is a new one and goes
        // through the normal checks.
        if (!lostHandshakes.TryGetValue(endpoint, out var seat) || !data.SequenceEqual(seat.Request)) return false;
        lostHandshakes.Remove(endpoint);
        // Only the peer is new. The store is not touched, since the seat, claim and token were
        // never given up.
        seat.Peer = request.Accept();
        seat.Peer.Tag = seat;
        seats.Add(seat);
        peersByEndpoint[seat.Endpoint] = seat;
        var unheard = seat.Unheard ?? [];
        // The new connection has not been heard either, so messages to it are collected anew; the
        // old list is set aside first because the loop below sends from it.
        seat.Unheard = [];
        foreach (var message in unheard) Send(seat, message);
        return true;
    }

    /// <summary>A lost handshake not repeated within a second is a departure like any other.</summary>
    private void ForgetLostHandshakes(DateTimeOffset now)
    {
        if (lostHandshakes.Count == 0) return;
        foreach (var seat in lostHandshakes.Values.Where(s => now - s.LostAt >= TimeSpan.FromSeconds(1)).ToArray())
        {
            lostHandshakes.Remove(seat.Endpoint);
            seat.Gone = true;
            // As a drop, this gives the seat of a paired room its grace window, while a room
            // without an opponent ends.
            LeaveRoom(seat, dropped: true, "lost while connecting");
        }
    }

    /// <summary>A resume elsewhere (or a second connection here) took this seat: the old connection goes quietly.</summary>
    private void Replace(LocalSeat old)
    {
        old.Gone = true;
        seats.Remove(old);
        ReleaseRoom(old);
        if (rooms.TryGetValue(old.Code, out var room) && room.Local[old.Seat] == old) room.Local[old.Seat] = null;
        old.Peer.Disconnect(new ErrorMessage(ErrorReasons.SessionExpired).Encode());
    }

    private void ReleaseRoom(LocalSeat seat)
    {
        if (!seat.HoldsRoom) return;
        seat.HoldsRoom = false;
        limits.ReleaseRoom(seat.Address);
    }

    private void OnRoomEvent(RoomCode code, RoomEvent e)
    {
        if (!rooms.TryGetValue(code, out var room)) return;
        var now = clock.GetUtcNow();
        // Each event of a followed room restarts its idle time, those of the opponent on another
        // server included.
        room.LastActivity = now;
        // Null for an event without a seat, and when the opponent is not connected to this server.
        var other = e.Seat is 0 or 1 ? room.Local[1 - e.Seat] : null;
        switch (e.Kind)
        {
            case RoomEventKinds.Message:
                // Check has applied messages received here, so their return only lowers the count.
                // One from another server has no pending count and is applied if it is newer: with
                // Applied at 6, sequence 7 is applied and 6 is not.
                if (room.PendingOwn[e.Seat] > 0) room.PendingOwn[e.Seat]--;
                else if (e.Sequence > room.Applied) room.Rules.Apply(e.Seat, e.Data![0]);
                room.Applied = Math.Max(room.Applied, e.Sequence);
                // Skips what Resume has already replayed to this connection.
                if (other != null && e.Sequence > other.Delivered)
                {
                    other.Delivered = e.Sequence;
                    Send(other, RelayedMessage.Wrap(e.Sequence, e.Seat, e.Data));
                }
                break;
            case RoomEventKinds.SeatTaken:
                room.Paired = true;
                room.Nicks[1] = e.Nick;
                if (room.Local[0] is { } master)
                {
                    // A queued master has been told only that it waits, so it gets its room code
                    // and token before the opponent's name.
                    if (master.Queued)
                    {
                        master.Queued = false;
                        Send(master, new JoinedMessage(code, master.Token, true).Encode());
                    }
                    Send(master, new OpponentJoinedMessage(e.Nick).Encode());
                }
                break;
            case RoomEventKinds.SeatDropped:
                room.DroppedAt[e.Seat] = now;
                if (other != null) Send(other, new OpponentReconnectingMessage((ushort)options.Grace.TotalSeconds).Encode());
                break;
            case RoomEventKinds.SeatResumed:
                room.DroppedAt[e.Seat] = null;
                // A resume on this server has stored its new claim already and is kept; a
                // different claim means the seat was resumed elsewhere and this connection is
                // outdated.
                if (room.Local[e.Seat] is { } held && held.Claim != e.Claim) Replace(held);
                if (other != null) Send(other, new OpponentResumedMessage().Encode());
                break;
            case RoomEventKinds.SeatLeft:
                room.Ended = true;
                if (other != null)
                {
                    // The connection stays open after the opponent has left, and Check drops
                    // whatever it still sends.
                    other.RoomOver = true;
                    Send(other, new OpponentLeftMessage(e.Reason).Encode());
                }
                break;
            case RoomEventKinds.RoomEnded:
                EndLocally(room);
                break;
        }
    }

    /// <summary>The room is over everywhere: seats still in it are told, and this server stops following it.</summary>
    private void EndLocally(FollowedRoom room)
    {
        room.Ended = true;
        rooms.Remove(room.Code);
        store.Unfollow(room.Code);
        var ended = new ErrorMessage(ErrorReasons.RoomEnded).Encode();
        foreach (var seat in room.Local)
        {
            if (seat == null || seat.Gone) continue;
            // Comes before the RoomOver check, so a player who stays connected after the opponent
            // left can open another room.
            ReleaseRoom(seat);
            if (seat.RoomOver) continue;
            seat.RoomOver = true;
            seat.Gone = true;
            seats.Remove(seat);
            seat.Peer.Disconnect(ended);
        }
    }

    /// <summary>Grace windows and idle ends, on the server's clock.</summary>
    private void CheckRoomClocks(DateTimeOffset now)
    {
        // Expired rooms are collected first and ended after the loop, because ending one can lead
        // to EndLocally, which removes it from the table being read.
        List<(FollowedRoom Room, int Seat)>? expired = null;
        foreach (var room in rooms.Values)
        {
            if (room.Ended) continue;
            for (var s = 0; s < 2; s++)
            {
                if (room.DroppedAt[s] is { } at && now - at >= options.Grace) (expired ??= []).Add((room, s));
            }
            // Seat -1 stands for an idle end. It is not added for a room whose grace ran out in
            // the same pass, so that end is put down to the missing player.
            if (now - room.LastActivity >= options.IdleTimeout && !(expired?.Exists(x => x.Room == room) ?? false)) (expired ??= []).Add((room, -1));
        }
        if (expired == null) return;
        foreach (var (room, s) in expired)
        {
            // Both seats may have expired together; the first entry ends the room and the second
            // is skipped.
            if (room.Ended) continue;
            if (s >= 0)
            {
                Event($"Room {room.Code} ended: {room.Nicks[s]} did not come back within {options.Grace.TotalSeconds:0} s.");
                store.MarkLeft(room.Code, s, LeftReasons.GraceExpired);
            }
            else
            {
                Event($"Room {room.Code} ended: idle for {options.IdleTimeout.TotalMinutes:0} minutes.");
            }
            store.End(room.Code);
            // Set here without waiting for the store's event, so the next pass does not end the
            // room again.
            room.Ended = true;
        }
    }
}
