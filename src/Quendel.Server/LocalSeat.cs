using System.Net;
using System.Threading.RateLimiting;
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Server;

/// <summary>A connection of this server and the seat it holds (the peer's tag). Touched by the network thread only.</summary>
internal sealed class LocalSeat(NetPeer peer, string nick, IPEndPoint endpoint, long claim, TokenBucketRateLimiter limiter, byte[] request)
{
    public NetPeer Peer { get; set; } = peer;

    /// <summary>The connect request's bytes, to know the same request sent again.</summary>
    public byte[] Request { get; } = request;

    /// <summary>
    /// The client has been heard on this connection (a message or a ping's answer), so it knows the
    /// connection is accepted. Until then everything sent is kept in <see cref="Unheard"/>: a client that
    /// got data before its accept refuses the connection and asks again, and then gets it all once more.
    /// </summary>
    public bool Heard { get; set; }

    public List<byte[]>? Unheard { get; set; } = [];

    /// <summary>When its connection was lost before it was heard (the handshake is given a moment to repeat).</summary>
    public DateTimeOffset LostAt { get; set; }

    public string Nick { get; } = nick;

    public IPAddress Address { get; } = endpoint.Address;

    /// <summary>"address:port" of the connection.</summary>
    public string Endpoint { get; } = endpoint.ToString();

    /// <summary>This connection's hold on the seat; a resume elsewhere gets a new one.</summary>
    public long Claim { get; } = claim;

    public TokenBucketRateLimiter Limiter { get; } = limiter;

    public RoomCode Code { get; set; }

    public int Seat { get; set; }

    public SessionToken Token { get; set; }

    /// <summary>Waits in the quick-match queue: told it has a room when its opponent comes.</summary>
    public bool Queued { get; set; }

    /// <summary>Counts against its address's room limit.</summary>
    public bool HoldsRoom { get; set; }

    /// <summary>Its room is over; what it still sends is dropped quietly.</summary>
    public bool RoomOver { get; set; }

    /// <summary>Its departure has been dealt with (kicked, replaced, shut down, or disconnected).</summary>
    public bool Gone { get; set; }

    /// <summary>The highest sequence number this connection has been sent.</summary>
    public uint Delivered { get; set; }
}
