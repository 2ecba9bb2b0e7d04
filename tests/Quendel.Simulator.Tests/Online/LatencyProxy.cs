using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quendel.Simulator.Tests.Online;

/// <summary>
/// A loopback UDP proxy that holds every datagram, each way, for a fixed delay before passing it on (or,
/// in a blackout, drops them all):
/// each client gets a socket of its own towards the server, so the server sees distinct peers.
/// </summary>
public sealed class LatencyProxy : IDisposable
{
    private readonly Socket front = Bound();
    private readonly IPEndPoint server;
    private readonly TimeSpan delay;
    private readonly ConcurrentDictionary<IPEndPoint, Socket> upstream = new();
    private readonly ConcurrentQueue<(TimeSpan Due, Socket From, EndPoint To, byte[] Data)> queue = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<Thread> threads = [];
    private volatile bool running = true;

    public LatencyProxy(int serverPort, TimeSpan delay)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        this.delay = delay;
        Run(() => Receive(front, from => Upstream((IPEndPoint)from), true));
        Run(Deliver);
    }

    public int Port => ((IPEndPoint)front.LocalEndPoint!).Port;

    private int passed;
    private int cutAfter = int.MaxValue;
    private TimeSpan cutLength;
    private TimeSpan? cutEnds;

    /// <summary>While set, every datagram either way is dropped: the network is gone.</summary>
    public bool Blackout { get; set; }

    /// <summary>Datagrams passed on so far, both ways.</summary>
    public int Passed => passed;

    /// <summary>Cuts the network for <paramref name="length"/> once <paramref name="datagrams"/> datagrams have passed.</summary>
    public void CutAfter(int datagrams, TimeSpan length)
    {
        cutLength = length;
        cutAfter = datagrams;
    }

    private bool Cut()
    {
        if (Blackout) return true;
        lock (queue)
        {
            if (cutEnds is { } end)
            {
                if (clock.Elapsed < end) return true;
                cutEnds = null;
                cutAfter = int.MaxValue;
            }
            if (++passed < cutAfter) return false;
            cutEnds = clock.Elapsed + cutLength;
            return true;
        }
    }

    public void Dispose()
    {
        running = false;
        front.Close();
        foreach (var socket in upstream.Values) socket.Close();
        foreach (var thread in threads) thread.Join();
    }

    private static Socket Bound()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 200 };
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    private void Run(ThreadStart work)
    {
        var thread = new Thread(work) { IsBackground = true };
        threads.Add(thread);
        thread.Start();
    }

    // From a client: on towards the server through that client's own socket. From the server: back to the client.
    private Socket Upstream(IPEndPoint client) => upstream.GetOrAdd(client, c =>
    {
        var socket = Bound();
        Run(() => Receive(socket, _ => front, false, c));
        return socket;
    });

    private void Receive(Socket socket, Func<EndPoint, Socket> via, bool fromClient, EndPoint? client = null)
    {
        var buffer = new byte[65536];
        while (running)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try
            {
                length = socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            if (Cut()) continue;
            var data = buffer.AsSpan(0, length).ToArray();
            queue.Enqueue((clock.Elapsed + delay, via(from), fromClient ? server : client!, data));
        }
    }

    private void Deliver()
    {
        while (running)
        {
            while (queue.TryPeek(out var item) && item.Due <= clock.Elapsed)
            {
                queue.TryDequeue(out _);
                try
                {
                    item.From.SendTo(item.Data, item.To);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                }
            }
            Thread.Sleep(1);
        }
    }
}
