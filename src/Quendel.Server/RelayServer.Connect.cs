/*
 * Turns a connection request into a seat of a room or into a refusal. OnConnectionRequest first
 * settles requests it has seen before, then checks shutdown, capacity, encoding and the address's
 * limits, and hands the rest to the method for the intent. Those methods claim the seat in the
 * room store before they accept the connection, so a client the store turns down leaves no
 * LocalSeat behind. Accept, Follow and HoldRoom then fill the tables of seats, rooms and held
 * rooms that message handling and departures work on.
 */
using System.Security.Cryptography;
using LiteNetLib;
using Quendel.Protocol;
using Quendel.Server.Rooms;

namespace Quendel.Server;

public sealed partial class RelayServer
{
    private void OnConnectionRequest(ConnectionRequest request)
    {
        handled++;
        var address = request.RemoteEndPoint.Address;
        var data = request.Data.PeekRemainingBytesSpan();
        // a request sent again before its answer arrived: the connection it asked for exists already (the
        // library then sends nothing back), or it gets the refusal it was given
        if (peersByEndpoint.TryGetValue(request.RemoteEndPoint.ToString(), out var held) && held.Peer.ConnectionState == ConnectionState.Connected)
        {
            request.Reject();
            return;
        }
        if (refusals.TryGet(request.RemoteEndPoint, data, clock.GetUtcNow(), out var again))
        {
            request.Reject(again);
            return;
        }
        // Comes before the shutdown, capacity and attempt checks because this seat was granted
        // already; handled as new, a repeated join would find its own room full.
        if (TryRestoreHandshake(request, data)) return;
        if (stopRequested || shuttingDown)
        {
            Refuse(request, ErrorReasons.ServerShuttingDown);
            return;
        }
        if (seats.Count >= options.MaxPeers)
        {
            Refuse(request, ErrorReasons.ServerFull);
            return;
        }
        if (!ConnectRequest.TryDecode(data, out var ask, out var error, out var version))
        {
            if (error == DecodeError.WrongVersion)
            {
                Event($"Refused {address}: it speaks online version {version}, this server {ProtocolLimits.Version}.");
                Refuse(request, ErrorReasons.WrongVersion);
            }
            else
            {
                Event($"Refused {address}: unreadable connect request ({error}).");
                Refuse(request, ErrorReasons.Malformed);
            }
            return;
        }
        // opening a room counts against the address's rooms; naming one (a code, a token) against its attempts
        var opens = ask!.Intent is ConnectIntents.Create or ConnectIntents.QuickMatch;
        // The attempt buckets have no timer of their own, so tokens that are due must go in before
        // TryAttempt takes one.
        if (!opens) RefillAttempts(clock.GetUtcNow());
        // CanHoldRoom only looks, and the count rises later in HoldRoom; TryAttempt spends a token
        // here, whether or not the code or token turns out to be good.
        if (opens ? !limits.CanHoldRoom(address) : !limits.TryAttempt(address))
        {
            Refuse(request, opens ? ErrorReasons.TooManyRooms : ErrorReasons.TooManyAttempts);
            return;
        }
        try
        {
            switch (ask.Intent)
            {
                case ConnectIntents.Create: Create(request, ask); break;
                case ConnectIntents.Join: Join(request, ask); break;
                case ConnectIntents.QuickMatch: QuickMatch(request, ask); break;
                default: Resume(request, ask); break;
            }
        }
        catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException)
        {
            // A store failure reaches the client as ServerFull. Refuse also remembers it, so the
            // same request within the next five seconds gets that answer without asking the store.
            log($"Refused {address}: the room store did not answer ({e.Message}).");
            Refuse(request, ErrorReasons.ServerFull);
        }
    }

    private void Create(ConnectionRequest request, ConnectRequest ask)
    {
        var token = SessionToken.NewRandom();
        var claim = NewClaim();
        RoomCode code = default;
        var created = false;
        // A code the store does not take is replaced by a new random one, up to eight times. The
        // connection is accepted only after that, so giving up needs no clean-up.
        for (var attempt = 0; attempt < 8 && !created; attempt++)
        {
            code = RoomCode.NewRandom();
            created = store.TryCreateRoom(code, new SeatRecord(ask.Nick, token, claim));
        }
        if (!created)
        {
            Refuse(request, ErrorReasons.ServerFull);
            return;
        }
        var seat = Accept(request, ask, claim, code, 0, token);
        HoldRoom(seat);
        Follow(code).Local[0] = seat;
        Send(seat, new RoomCreatedMessage(code, token).Encode());
        Event($"Room {code} created by {ask.Nick}.");
    }

    private void Join(ConnectionRequest request, ConnectRequest ask)
    {
        var token = SessionToken.NewRandom();
        var claim = NewClaim();
        var outcome = store.TryTakeSeat(ask.Code, new SeatRecord(ask.Nick, token, claim), out var snapshot);
        if (outcome != JoinOutcomes.Joined)
        {
            // Every failure other than a full room is reported as RoomNotFound.
            Refuse(request, outcome == JoinOutcomes.Full ? ErrorReasons.RoomFull : ErrorReasons.RoomNotFound);
            return;
        }
        SeatJoiner(request, ask, claim, token, snapshot!, queued: false);
    }

    private void QuickMatch(ConnectionRequest request, ConnectRequest ask)
    {
        var token = SessionToken.NewRandom();
        var claim = NewClaim();
        var fresh = RoomCode.NewRandom();
        for (var attempt = 0; attempt < 8 && store.Get(fresh) != null; attempt++) fresh = RoomCode.NewRandom();
        var record = new SeatRecord(ask.Nick, token, claim);
        // the fresh room is followed before it can be found in the queue: another server may pair into it
        // at once, and the seat it takes is told on the room's channel only once
        var waiting = Follow(fresh);
        if (store.PairOrQueue(fresh, record, out var snapshot))
        {
            // An opponent was waiting, so this client takes seat 1 of that room and the fresh one
            // is dropped again, both here and in the store's subscription.
            rooms.Remove(fresh);
            store.Unfollow(fresh);
            SeatJoiner(request, ask, claim, token, snapshot, queued: true);
            return;
        }
        var seat = Accept(request, ask, claim, fresh, 0, token);
        seat.Queued = true;
        HoldRoom(seat);
        waiting.Local[0] = seat;
        Send(seat, new QueuedMessage().Encode());
        Event($"{ask.Nick} waits for a quick match (room {fresh}).");
    }

    /// <summary>The second seat of a room, by code or by quick match: it learns its room and its opponent at once.</summary>
    private void SeatJoiner(ConnectionRequest request, ConnectRequest ask, long claim, SessionToken token, RoomSnapshot snapshot, bool queued)
    {
        // Seat 1 does not call HoldRoom: a room counts against the address that opened it. If the
        // master is connected to this server too, Follow returns the room already tracked, with
        // Local[0] in place.
        var seat = Accept(request, ask, claim, snapshot.Code, 1, token);
        var room = Follow(snapshot.Code);
        room.Local[1] = seat;
        // Set at once rather than on the SeatTaken event, because Check removes a client whose
        // message comes while the room is unpaired.
        room.Paired = true;
        room.Nicks[0] = snapshot.Master.Nick;
        room.Nicks[1] = ask.Nick;
        Send(seat, new JoinedMessage(snapshot.Code, token, false).Encode());
        Send(seat, new OpponentJoinedMessage(snapshot.Master.Nick).Encode());
        Event(queued
            ? $"Quick match: {snapshot.Master.Nick} and {ask.Nick} paired in room {snapshot.Code}."
            : $"Room {snapshot.Code} joined by {ask.Nick}.");
    }

    private void Resume(ConnectionRequest request, ConnectRequest ask)
    {
        var claim = NewClaim();
        if (!store.TryResume(ask.Token, claim, clock.GetUtcNow(), options.Grace, out var snapshot, out var index))
        {
            Refuse(request, ErrorReasons.SessionExpired);
            return;
        }
        var code = snapshot!.Code;
        // Must be read before Follow, which adds the room and would make this false every time.
        var fresh = !rooms.ContainsKey(code);
        var room = Follow(code);
        // Another connection here still holds the seat under an older claim; it is marked gone
        // first, so its disconnect is not taken for a drop of the resumed seat.
        if (room.Local[index] is { } old && old.Claim != claim) Replace(old);
        // Read after Follow, so a message logged in between shows up in the log, as an event, or
        // both; Applied and Delivered sort out the doubles.
        var log = store.ReadLog(code, 0);
        if (fresh)
        {
            // The rules are rebuilt from the log only for a room not followed until now. Replaying
            // into a room already tracked would count one deck of each seat as two.
            foreach (var entry in log) room.Rules.Apply(entry.Seat, entry.Data[0]);
            room.Applied = log.Count > 0 ? log[^1].Sequence : 0;
            room.Paired = snapshot.Other != null;
        }
        room.Nicks[0] = snapshot.Master.Nick;
        room.Nicks[1] = snapshot.Other?.Nick ?? "";
        room.DroppedAt[index] = null;
        var opponent = snapshot.Seat(1 - index);
        // A drop time already known here is kept; otherwise the store's is taken, so the
        // opponent's grace window runs from the real drop and not from this resume.
        if (opponent?.State == SeatStates.Dropped) room.DroppedAt[1 - index] ??= opponent.DroppedAt;
        // The nick comes from the stored seat, not from the request, so a resume cannot rename the
        // player.
        var seat = Accept(request, ask with { Nick = snapshot.Seat(index)!.Nick }, claim, code, index, ask.Token);
        room.Local[index] = seat;
        var state = opponent == null ? OpponentStates.None : opponent.State == SeatStates.Dropped ? OpponentStates.Reconnecting : OpponentStates.Present;
        var last = log.Count > 0 ? log[^1].Sequence : 0;
        // Example: the log holds sequences 1 to 5 from seats 0, 0, 1, 0, 1, and seat 0 resumes
        // after 3. Then last is 5, mine is 3, and entries 4 and 5 are sent, its own message 4
        // included.
        var mine = (uint)log.Count(e => e.Seat == index);
        Send(seat, new ResumedMessage(code, index == 0, last, mine, state, opponent?.Nick ?? "").Encode());
        foreach (var entry in log)
        {
            if (entry.Sequence > ask.LastSequence) Send(seat, RelayedMessage.Wrap(entry.Sequence, entry.Seat, entry.Data));
        }
        // Marks the replayed entries as sent, so OnRoomEvent does not send them again when their
        // events arrive late.
        seat.Delivered = Math.Max(last, ask.LastSequence);
        Event($"{seat.Nick} resumed room {code} after sequence {ask.LastSequence} ({Math.Max(0, (long)last - ask.LastSequence)} replayed).");
    }

    private LocalSeat Accept(ConnectionRequest request, ConnectRequest ask, long claim, RoomCode code, int index, SessionToken token)
    {
        var bytes = request.Data.PeekRemainingBytesSpan().ToArray(); // before Accept, which hands the request's buffer back
        var peer = request.Accept();
        // The second argument is the tokens per refill, a tenth of RatePerSecond in whole numbers:
        // 25 gives 2, while 5 gives 0, which Bucket raises to 1.
        var seat = new LocalSeat(peer, ask.Nick, request.RemoteEndPoint, claim, RateLimits.Bucket(options.RateBurst, options.RatePerSecond / 10), bytes)
        {
            Code = code,
            Seat = index,
            Token = token,
        };
        // The tag is how OnReceive and OnPeerDisconnected get from a peer to its seat.
        peer.Tag = seat;
        seats.Add(seat);
        peersByEndpoint[seat.Endpoint] = seat;
        return seat;
    }

    private FollowedRoom Follow(RoomCode code)
    {
        // Repeated calls for a code return the same room, so the store is asked to follow it only
        // when it is first added.
        if (rooms.TryGetValue(code, out var room)) return room;
        room = new FollowedRoom(code, clock.GetUtcNow());
        rooms[code] = room;
        store.Follow(code);
        return room;
    }

    private void HoldRoom(LocalSeat seat)
    {
        // The flag pairs this count with one release: ReleaseRoom does nothing once it is cleared,
        // so the several ways out of a room may all call it.
        seat.HoldsRoom = true;
        limits.AddRoom(seat.Address);
    }

    private void Refuse(ConnectionRequest request, ErrorReasons reason)
    {
        var refusal = new ErrorMessage(reason).Encode();
        // Remembered with the request's bytes before the reject, so that TryGet can repeat the
        // answer to an identical request.
        refusals.Add(request.RemoteEndPoint, request.Data.PeekRemainingBytesSpan(), refusal, clock.GetUtcNow());
        request.Reject(refusal);
    }

    /// <summary>
    /// Two draws below M = int.MaxValue are joined as high * M + low + 1, which gives each pair its
    /// own value from 1 to M * M. That fits a long and is never 0; high 2 and low 5 give
    /// 4294967300.
    /// </summary>
    private static long NewClaim() => RandomNumberGenerator.GetInt32(int.MaxValue) * (long)int.MaxValue + RandomNumberGenerator.GetInt32(int.MaxValue) + 1;
}
