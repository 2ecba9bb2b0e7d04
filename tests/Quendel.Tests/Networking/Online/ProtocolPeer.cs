using LiteNetLib;
using LiteNetLib.Utils;
using Quendel.Protocol;

namespace Quendel.Tests.Networking.Online;

/// <summary>
/// The other player, written by hand: a bare LiteNetLib client that speaks the protocol, sends what a
/// test tells it and keeps what reaches it. It is polled on the test's thread, like the gateway.
/// </summary>
public sealed class ProtocolPeer : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private NetPeer? peer;

    public ProtocolPeer()
    {
        manager = new NetManager(listener) { MaxFragmentsCount = ProtocolLimits.MaxFragmentsCount, AutoRecycle = false };
        listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            var bytes = reader.GetRemainingBytes();
            reader.Recycle();
            if (ServerMessage.TryDecode(bytes, out var message, out _)) Received.Add(message!);
        };
        listener.PeerDisconnectedEvent += (p, info) => IsClosed = true;
        manager.Start();
    }

    public List<ServerMessage> Received { get; } = [];

    public bool IsClosed { get; private set; }

    /// <summary>The match messages relayed to this peer, in order.</summary>
    public IEnumerable<MatchMessage> Relayed => Received.OfType<RelayedMessage>().Select(r => r.Message);

    public void Connect(int port, ConnectRequest request)
    {
        var writer = new NetDataWriter();
        writer.Put(request.Encode());
        peer = manager.Connect("127.0.0.1", port, writer);
    }

    public void Send(MatchMessage message)
    {
        peer!.Send(message.Encode(), DeliveryMethod.ReliableOrdered);
        manager.TriggerUpdate();
    }

    public void Poll() => manager.PollEvents();

    /// <summary>Goes silent without a word to the server, as a player whose network is gone.</summary>
    public void Vanish() => manager.Stop(false);

    public void Dispose() => manager.Stop(true);
}
