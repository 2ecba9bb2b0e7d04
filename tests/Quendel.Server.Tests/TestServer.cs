using System.Collections.Concurrent;
using System.Net;
using Quendel.Server.Rooms;

namespace Quendel.Server.Tests;

/// <summary>An in-process relay on a free loopback port with a manual clock; it keeps the lines it prints.</summary>
public sealed class TestServer : IDisposable
{
    public TestServer(ServerOptions? options = null, double lossChance = 0, int seed = 0, Func<Action<Protocol.RoomCode, RoomEvent>, IRoomStore>? store = null)
    {
        Options = (options ?? Quick) with { Bind = IPAddress.Loopback, Port = 0 };
        Server = new RelayServer(Options, Clock, Lines.Enqueue, store, lossChance, seed);
        Server.Start();
    }

    /// <summary>Limits loose enough for scripted traffic; a test that checks a limit sets its own.</summary>
    public static ServerOptions Quick => new()
    {
        DisconnectTimeoutMs = 1000,
        RateBurst = 10_000,
        RatePerSecond = 10_000,
        MaxRoomsPerAddress = 1000,
        JoinAttemptsPerMinute = 1000,
    };

    public ServerOptions Options { get; }

    public ManualClock Clock { get; } = new();

    public ConcurrentQueue<string> Lines { get; } = new();

    public RelayServer Server { get; }

    public int Port => Server.Port;

    public bool Logged(string part) => Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose() => Server.Dispose();
}
