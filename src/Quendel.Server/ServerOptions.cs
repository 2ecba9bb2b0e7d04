using System.Net;

namespace Quendel.Server;

/// <summary>The server's settings: the command line's, with the defaults a public server runs with.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 7777;

    public int Port { get; init; } = DefaultPort;

    public IPAddress Bind { get; init; } = IPAddress.Any;

    /// <summary>HOST:PORT of a Redis server shared by several relay servers; null keeps rooms in this process.</summary>
    public string? Redis { get; init; }

    /// <summary>No line per room event (load tests).</summary>
    public bool Quiet { get; init; }

    /// <summary>Messages a peer may send in a burst, and per second after it.</summary>
    public int RateBurst { get; init; } = 40;

    public int RatePerSecond { get; init; } = 20;

    /// <summary>Rooms (waiting, queued or playing) one address may hold.</summary>
    public int MaxRoomsPerAddress { get; init; } = 8;

    /// <summary>Joins by code and resumes one address may try per minute.</summary>
    public int JoinAttemptsPerMinute { get; init; } = 20;

    public int MaxPeers { get; init; } = 25_000;

    public TimeSpan Grace { get; init; } = TimeSpan.FromSeconds(Protocol.ProtocolLimits.GraceSeconds);

    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>How long a silent connection lasts before it counts as dropped, in milliseconds.</summary>
    public int DisconnectTimeoutMs { get; init; } = 5000;
}
