using System.Net;
using System.Threading.RateLimiting;
using LiteNetLib;
using Quendel.Protocol;

namespace Quendel.Server;

/// <summary>A connection of this server and the seat it holds (the peer's tag). Touched by the network thread only.</summary>
internal sealed class LocalSeat(NetPeer peer, string nick, IPAddress address, long claim, TokenBucketRateLimiter limiter)
{
    public NetPeer Peer { get; } = peer;

    public string Nick { get; } = nick;

    public IPAddress Address { get; } = address;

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
