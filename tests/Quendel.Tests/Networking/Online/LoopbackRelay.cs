/*
 * Runs a two-seat relay on loopback with LiteNetLib. Request answers a connection by opening a
 * room, joining one by its code or using the quick-match queue, and seats the accepted peer. From
 * then on Relay finds the peer's room in the seat table, numbers its message and passes it to the
 * opposite seat, until Gone clears the seat. These handlers share the rooms, seats and queue under
 * one lock. The constructor already listens, and Dispose ends it.
 */
using System.Net;
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>
/// A small relay speaking the online protocol on a loopback port the system picks: rooms by code, a
/// quick-match queue, the room log with sequence numbers. It stands in for the real server in the
/// gateway's tests and checks nothing of a match beyond decoding it.
/// </summary>
public sealed class LoopbackRelay : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    /// <summary>
    /// UnsyncedEvents lets LiteNetLib raise events from its own threads, so the handlers hold this
    /// lock while they touch rooms, seats, the queue or the log.
    /// </summary>
    private readonly Lock gate = new();
    private readonly Dictionary<string, Room> rooms = [];
    /// <summary>
    /// A peer has an entry from Seat until Gone; it must agree with the Peers array of its room.
    /// </summary>
    private readonly Dictionary<NetPeer, (Room Room, int Seat)> seats = [];
    private readonly Thread pump;
    private volatile bool running = true;
    private Room? waiting;

    public LoopbackRelay()
    {
        manager = new NetManager(listener) { MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount, UnsyncedEvents = true, AutoRecycle = false };
        listener.ConnectionRequestEvent += Request;
        listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            // AutoRecycle is off, so the bytes are copied out first; once recycled, the reader may
            // be reused for another packet.
            var bytes = reader.GetRemainingBytes();
            reader.Recycle();
            lock (gate) Relay(peer, bytes);
        };
        listener.PeerDisconnectedEvent += (peer, info) =>
        {
            lock (gate) Gone(peer);
        };
        // Port 0 lets the system pick a free port, so several relays can run side by side.
        manager.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        pump = new Thread(() =>
        {
            while (running)
            {
                manager.PollEvents();
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        pump.Start();
    }

    public int Port => manager.LocalPort;

    /// <summary>Every match message the relay logged, in order, as (seat, tag).</summary>
    public List<(int Seat, byte Tag)> Logged { get; } = [];

    public void Dispose()
    {
        // Join waits for the loop's last poll, so the pump is no longer using the manager when
        // Stop closes it.
        running = false;
        pump.Join();
        manager.Stop(true);
    }

    private void Request(ConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytes();
        // Held from the checks through Seat, so a new peer's first message cannot reach Relay
        // before its seat is recorded, nor can two joiners both find seat 1 free.
        lock (gate)
        {
            if (!ConnectRequest.TryDecode(data, out var connect, out var error, out _))
            {
                request.Reject(new ErrorMessage(error == DecodeError.WrongVersion ? ErrorReasons.WrongVersion : ErrorReasons.Malformed).Encode());
                return;
            }
            switch (connect!.Intent)
            {
                case ConnectIntents.Create:
                    {
                        var room = new Room(RoomCode.NewRandom().Value);
                        rooms[room.Code] = room;
                        var peer = Seat(request.Accept(), room, 0, connect.Nick);
                        Send(peer, new RoomCreatedMessage(Code(room), SessionToken.NewRandom()));
                        break;
                    }
                case ConnectIntents.Join:
                    {
                        if (!rooms.TryGetValue(connect.Code.Value, out var room))
                        {
                            request.Reject(new ErrorMessage(ErrorReasons.RoomNotFound).Encode());
                            return;
                        }
                        // A listed room with seat 1 free still has its player in seat 0, because
                        // Gone removes a room once both seats are empty; Paired relies on this.
                        if (room.Peers[1] != null)
                        {
                            request.Reject(new ErrorMessage(ErrorReasons.RoomFull).Encode());
                            return;
                        }
                        var peer = Seat(request.Accept(), room, 1, connect.Nick);
                        Paired(room, peer, new JoinedMessage(Code(room), SessionToken.NewRandom(), false));
                        break;
                    }
                case ConnectIntents.QuickMatch:
                    {
                        // The first player opens a room and is told to wait; the second takes seat
                        // 1 and empties the queue, so a third waits in a new room.
                        if (waiting == null)
                        {
                            waiting = new Room(RoomCode.NewRandom().Value);
                            rooms[waiting.Code] = waiting;
                            Send(Seat(request.Accept(), waiting, 0, connect.Nick), new QueuedMessage());
                            return;
                        }
                        var room = waiting;
                        waiting = null;
                        Send(room.Peers[0]!, new JoinedMessage(Code(room), SessionToken.NewRandom(), true));
                        var peer = Seat(request.Accept(), room, 1, connect.Nick);
                        Paired(room, peer, new JoinedMessage(Code(room), SessionToken.NewRandom(), false));
                        break;
                    }
                default:
                    // Session tokens are handed out but not kept, so there is no session to return
                    // to.
                    request.Reject(new ErrorMessage(ErrorReasons.SessionExpired).Encode());
                    break;
            }
        }
    }

    private void Paired(Room room, NetPeer joiner, JoinedMessage joined)
    {
        Send(joiner, joined);
        Send(room.Peers[0]!, new OpponentJoinedMessage(room.Nicks[1]!));
        Send(joiner, new OpponentJoinedMessage(room.Nicks[0]!));
    }

    private NetPeer Seat(NetPeer peer, Room room, int seat, string nick)
    {
        room.Peers[seat] = peer;
        room.Nicks[seat] = nick;
        seats[peer] = (room, seat);
        return peer;
    }

    private void Relay(NetPeer peer, byte[] bytes)
    {
        if (!seats.TryGetValue(peer, out var at)) return;
        if (MatchMessage.Validate(bytes, out var tag) != DecodeError.None)
        {
            peer.Disconnect(new ErrorMessage(ErrorReasons.Malformed).Encode());
            return;
        }
        var room = at.Room;
        // Both seats share one count: if seat 0 sends and seat 1 answers, the messages carry 1 and
        // 2. A message is counted and logged even when the opposite seat is empty.
        room.Sequence++;
        Logged.Add((at.Seat, tag));
        if (room.Peers[1 - at.Seat] is { } other) Send(other, RelayedMessage.Wrap(room.Sequence, at.Seat, bytes));
    }

    private void Gone(NetPeer peer)
    {
        if (!seats.Remove(peer, out var at)) return;
        var room = at.Room;
        room.Peers[at.Seat] = null;
        // Without this, the next quick-match player would be paired with an empty seat.
        if (waiting == room) waiting = null;
        if (room.Peers[1 - at.Seat] is { } other) Send(other, new OpponentLeftMessage(LeftReasons.Left));
        else rooms.Remove(room.Code);
    }

    private static RoomCode Code(Room room) => RoomCode.TryParse(room.Code, out var code) ? code : default;

    private void Send(NetPeer peer, ServerMessage message) => Send(peer, message.Encode());

    private void Send(NetPeer peer, byte[] bytes)
    {
        peer.Send(bytes, DeliveryMethod.ReliableOrdered);
        // Wakes the manager so the message leaves now, not at its next update.
        manager.TriggerUpdate();
    }

    private sealed class Room(string code)
    {
        public string Code { get; } = code;
        public NetPeer?[] Peers { get; } = new NetPeer?[2];
        public string?[] Nicks { get; } = new string?[2];
        public uint Sequence { get; set; }
    }
}
