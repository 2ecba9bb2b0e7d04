using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Layers;
using LiteNetLib.Utils;
using Quendel.Protocol;

namespace Quendel.Networking.Online;

/// <summary>
/// One connection attempt to the relay server and, once accepted, its peer. LiteNetLib runs its own
/// threads, but its events reach us only inside <see cref="Poll"/>, on the caller's thread: the scene's
/// main thread. A closed connection raises nothing more.
/// </summary>
internal sealed class OnlineConnection : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private NetPeer? peer;
    private bool closed;

    public OnlineConnection(PacketLayerBase? layer)
    {
        manager = new NetManager(listener, layer)
        {
            // one limit for both ends: a receiver with a lower one drops a large deck silently
            MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount,
            AutoRecycle = false,
        };
        listener.PeerConnectedEvent += p =>
        {
            if (!closed) Connected?.Invoke();
        };
        listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            var bytes = reader.GetRemainingBytes();
            reader.Recycle();
            if (!closed) Received?.Invoke(bytes);
        };
        listener.PeerDisconnectedEvent += (p, info) =>
        {
            byte[]? data = info.AdditionalData is { AvailableBytes: > 0 } extra ? extra.GetRemainingBytes() : null;
            if (closed) return;
            closed = true;
            Closed?.Invoke(info.Reason, info.SocketErrorCode, data);
        };
    }

    public event Action? Connected;

    public event Action<byte[]>? Received;

    /// <summary>The connection ended or was refused: LiteNetLib's reason, the socket error, and the server's data (an error message) if any.</summary>
    public event Action<DisconnectReason, SocketError, byte[]?>? Closed;

    /// <summary>Starts connecting with the connect request's bytes; false when the address cannot be used.</summary>
    public bool Open(ServerAddress address, byte[] request)
    {
        if (!manager.Start()) return false;
        var writer = new NetDataWriter();
        writer.Put(request);
        try
        {
            peer = manager.Connect(address.Host, address.Port, writer);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or FormatException)
        {
            return false;
        }
        manager.TriggerUpdate();
        return peer != null;
    }

    /// <summary>Hands every waiting event to the handlers, on this thread.</summary>
    public void Poll()
    {
        if (manager.IsRunning) manager.PollEvents();
    }

    /// <summary>Every message sent has been acknowledged by the server.</summary>
    public bool IsDelivered => peer == null || closed || peer.GetPacketsCountInReliableQueue(0, true) == 0;

    public void Send(byte[] message)
    {
        if (closed || peer == null) return;
        peer.Send(message, DeliveryMethod.ReliableOrdered);
        // without this the message waits for the library's next tick, ~15 ms
        manager.TriggerUpdate();
    }

    /// <summary>Tells the server and stops; nothing is raised after this.</summary>
    public void Dispose()
    {
        closed = true;
        if (manager.IsRunning) manager.Stop(true);
    }
}
