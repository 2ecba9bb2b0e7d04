using System.Collections.Concurrent;
using System.Net;
using LiteNetLib;
using Quendel.Protocol;
using Quendel.Server.Rooms;

namespace Quendel.Server;

/// <summary>
/// The relay: one network thread owns the manager, the rooms this process follows and every local seat.
/// It checks each message from its bytes, logs it in the room's store and hands it to the other seat.
/// Room events from the store (another server's seat, with Redis) arrive in an inbox the thread drains.
/// </summary>
public sealed partial class RelayServer : IDisposable
{
    private static readonly TimeSpan TickPeriod = TimeSpan.FromMilliseconds(100);

    private readonly ServerOptions options;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly NetManager manager;
    private readonly IRoomStore store;
    private readonly ConcurrentQueue<(RoomCode Code, RoomEvent Event)> inbox = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Dictionary<RoomCode, FollowedRoom> rooms = [];
    private readonly HashSet<LocalSeat> seats = [];
    /// <summary>Connections by "address:port" (the library's endpoints hash by their own rules, so by text here).</summary>
    private readonly Dictionary<string, LocalSeat> peersByEndpoint = [];
    private readonly RecentRefusals refusals = new();
    private readonly Dictionary<string, LocalSeat> lostHandshakes = [];
    private readonly AddressLimits limits;
    private Thread? thread;
    private volatile bool stopRequested;
    private bool shuttingDown;
    private bool sentSinceFlush;
    private int handled;
    private DateTimeOffset nextTick;
    private DateTimeOffset nextAddressRefill;

    /// <param name="storeFactory">Builds the room store around the server's inbox; by default from <see cref="ServerOptions.Redis"/>.</param>
    /// <param name="lossChance">Drops that share of arriving datagrams (tests and load runs only).</param>
    public RelayServer(ServerOptions options, TimeProvider? clock = null, Action<string>? log = null,
        Func<Action<RoomCode, RoomEvent>, IRoomStore>? storeFactory = null, double lossChance = 0, int lossSeed = 0)
    {
        this.options = options;
        this.clock = clock ?? TimeProvider.System;
        this.log = log ?? Console.WriteLine;
        limits = new AddressLimits(options);
        Action<RoomCode, RoomEvent> sink = Enqueue;
        store = storeFactory?.Invoke(sink) ?? (options.Redis != null ? new RedisRoomStore(options.Redis, sink) : new MemoryRoomStore(sink));
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.NetworkReceiveEvent += OnReceive;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkLatencyUpdateEvent += (peer, _) =>
        {
            if (peer.Tag is LocalSeat seat) Hear(seat);
        };
        manager = new NetManager(listener, new WakeLayer(() => wake.Set(), lossChance, lossSeed))
        {
            MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount,
            DisconnectTimeout = options.DisconnectTimeoutMs,
            // the server's pings draw answers, so a quiet player is never taken for a lost one
            PingInterval = Math.Min(1000, options.DisconnectTimeoutMs / 4),
            IPv6Enabled = options.Bind.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 || options.Bind.Equals(IPAddress.Any),
        };
    }

    /// <summary>The UDP port it listens on (the chosen one when started with port 0).</summary>
    public int Port => manager.LocalPort;

    public string Where => options.Bind.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6
        ? $"[{options.Bind}]:{Port}"
        : $"{options.Bind}:{Port}";

    /// <summary>Binds the socket and starts the network thread.</summary>
    public void Start()
    {
        var v6 = options.Bind.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? options.Bind : IPAddress.IPv6Any;
        var v4 = options.Bind.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? options.Bind : IPAddress.Any;
        if (!manager.Start(v4, v6, options.Port)) throw new InvalidOperationException($"Could not listen on UDP port {options.Port} of {options.Bind}.");
        nextTick = clock.GetUtcNow() + TickPeriod;
        nextAddressRefill = clock.GetUtcNow() + limits.RefillPeriod;
        thread = new Thread(Run) { Name = "Quendel.Server network", IsBackground = true };
        thread.Start();
    }

    /// <summary>Tells every connected player the server is going, keeps their seats for a resume elsewhere, and stops.</summary>
    public void Stop()
    {
        if (thread == null) return;
        stopRequested = true;
        wake.Set();
        thread.Join();
        thread = null;
    }

    public void Dispose()
    {
        Stop();
        manager.Stop();
        store.Dispose();
        wake.Dispose();
    }

    private void Run()
    {
        while (!stopRequested)
        {
            handled = 0;
            try
            {
                Step();
            }
            catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException)
            {
                // the shared store is out of reach for a moment: say so and keep serving what can be served
                log($"Room store error: {e.Message}");
            }
            if (handled == 0) wake.WaitOne(1);
        }
        ShutDown();
    }

    private void Step()
    {
        manager.PollEvents();
        while (inbox.TryDequeue(out var item))
        {
            handled++;
            OnRoomEvent(item.Code, item.Event);
        }
        var now = clock.GetUtcNow();
        if (now >= nextTick)
        {
            nextTick = now + TickPeriod;
            foreach (var seat in seats) seat.Limiter.TryReplenish();
            refusals.Forget(now);
            ForgetLostHandshakes(now);
            CheckRoomClocks(now);
        }
        RefillAttempts(now);
        Flush();
    }

    // Catches the attempt buckets up with the clock; also run before a join is counted, so a refill that
    // is due never waits for the next turn of the loop.
    private void RefillAttempts(DateTimeOffset now)
    {
        while (now >= nextAddressRefill)
        {
            nextAddressRefill += limits.RefillPeriod;
            limits.Refill();
        }
    }

    /// <summary>One wake of the library's send logic per batch of sends, never one per send.</summary>
    private void Flush()
    {
        if (!sentSinceFlush) return;
        sentSinceFlush = false;
        manager.TriggerUpdate();
    }

    private void ShutDown()
    {
        shuttingDown = true;
        manager.PollEvents();
        while (inbox.TryDequeue(out var item)) OnRoomEvent(item.Code, item.Event);
        var bye = new ErrorMessage(ErrorReasons.ServerShuttingDown).Encode();
        foreach (var seat in seats.ToArray())
        {
            LeaveRoom(seat, dropped: true, "server stopped");
            seat.Peer.Disconnect(bye);
        }
        seats.Clear();
        manager.TriggerUpdate();
        Event($"Server on {Where} stopped.");
    }

    private void Enqueue(RoomCode code, RoomEvent roomEvent)
    {
        inbox.Enqueue((code, roomEvent));
        wake.Set();
    }

    private void Send(LocalSeat seat, byte[] message)
    {
        seat.Unheard?.Add(message);
        seat.Peer.Send(message, DeliveryMethod.ReliableOrdered);
        sentSinceFlush = true;
    }

    private void Event(string line)
    {
        if (!options.Quiet) log(line);
    }
}
