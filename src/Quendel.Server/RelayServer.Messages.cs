/*
 * Checks incoming match messages and passes the good ones to the room store. A message goes from
 * OnReceive to Check, which updates the room's rules and appends it to the log; the opponent gets
 * it later, when the store reports it to OnRoomEvent. A message that breaks a rule ends in Kick,
 * which frees the seat and ends the room.
 */
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Server;

public sealed partial class RelayServer
{
    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        handled++;
        try
        {
            if (peer.Tag is LocalSeat { Gone: false } seat)
            {
                Hear(seat);
                Check(seat, reader.GetRemainingBytesSpan(), channel, method);
            }
        }
        finally
        {
            // The reader's buffer is reused after this, which is why Check copies the data for the
            // store.
            reader.Recycle();
        }
    }

    /// <summary>Every rule a message must pass, from its bytes and the room's state, before it is logged and relayed.</summary>
    private void Check(LocalSeat seat, ReadOnlySpan<byte> data, byte channel, DeliveryMethod method)
    {
        using (var lease = seat.Limiter.AttemptAcquire())
        {
            if (!lease.IsAcquired)
            {
                Kick(seat, ErrorReasons.RateLimited, "it sent messages faster than the rate limit");
                return;
            }
        }
        var error = MatchMessage.Validate(data, out var tag);
        if (error != DecodeError.None)
        {
            Kick(seat, ErrorReasons.Malformed, $"unreadable message ({error})");
            return;
        }
        if (method != DeliveryMethod.ReliableOrdered || channel != 0)
        {
            Kick(seat, ErrorReasons.Malformed, $"a match message sent {method} on channel {channel}");
            return;
        }
        // A message may cross with the end of the room on its way here, so it is dropped without
        // removing the sender.
        if (seat.RoomOver || !rooms.TryGetValue(seat.Code, out var room) || room.Ended) return;
        if (!room.Paired)
        {
            Kick(seat, ErrorReasons.NotAllowedNow, $"message {tag} before an opponent joined");
            return;
        }
        if (!room.Rules.Allows(seat.Seat, tag))
        {
            Kick(seat, ErrorReasons.NotAllowedNow, $"message {tag} not allowed at this point of the match");
            return;
        }
        room.Rules.Apply(seat.Seat, tag);
        // Tells OnRoomEvent that the rules have counted this message already when it comes back
        // from the store.
        room.PendingOwn[seat.Seat]++;
        store.Append(seat.Code, seat.Seat, data.ToArray());
    }

    /// <summary>Disconnects a peer that broke a rule, with the reason; its opponent is told and keeps its seat.</summary>
    private void Kick(LocalSeat seat, ErrorReasons reason, string why)
    {
        log($"Removed {seat.Nick} ({seat.Address}) from room {seat.Code}: {why}.");
        var wasInMatch = rooms.TryGetValue(seat.Code, out var room) && room.Paired && !room.Ended && !seat.RoomOver;
        // Set before Disconnect, so OnPeerDisconnected ignores this peer and does not run
        // LeaveRoom as well.
        seat.Gone = true;
        seats.Remove(seat);
        ReleaseRoom(seat);
        if (room != null && room.Local[seat.Seat] == seat) room.Local[seat.Seat] = null;
        if (wasInMatch)
        {
            store.MarkLeft(seat.Code, seat.Seat, LeftReasons.Removed);
            store.End(seat.Code);
        }
        else if (room != null && !room.Paired && !room.Ended)
        {
            store.End(seat.Code);
        }
        seat.Peer.Disconnect(new ErrorMessage(reason).Encode());
    }
}
